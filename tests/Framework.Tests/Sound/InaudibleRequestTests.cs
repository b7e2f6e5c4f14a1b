/*
 * Checks that requests which could not be heard are refused up front, so no clip enters the cache
 * and no channel is taken. Muting only gates new requests, and a sound that is already playing
 * carries on.
 */
namespace GrowRoll.Framework.Tests.Sound;

[Collection(SoundManagerCollection.Name)]
public sealed class InaudibleRequestTests : IDisposable
{
    readonly SoundSandbox _sandbox = new SoundSandbox().Sound("Tap", 1f);

    public void Dispose() => _sandbox.Dispose();

    /// <summary>
    /// Volumes are in decibels and add up, and a total of -80 already counts as inaudible: -30 + 0
    /// - 50 and -10 - 70 + 0 both land exactly there. The last row is loud enough and is dropped
    /// only because of the mute.
    /// </summary>
    [Theory]
    [InlineData(-90f, 0f, 0f, false)]
    [InlineData(-30f, 0f, -50f, false)]
    [InlineData(-10f, -70f, 0f, false)]
    [InlineData(0f, 0f, 0f, true)]
    public void AnInaudibleOrMutedEffectIsDroppedBeforeLoading(float volume, float master, float group, bool muted)
    {
        var manager = _sandbox.Start(m =>
        {
            m.masterVolume = master;
            m.seVolume = group;
            m.muted = muted;
        });

        Assert.Equal(-2147483647, manager.PlaySe("Tap", volume));
        _sandbox.Frame();

        Assert.Equal(0, manager.ClipCache!.Count);
        Assert.All(manager.SeChannels, channel => Assert.False(channel.Busy));
    }

    [Fact]
    public void MutingDropsNewRequestsButLetsPlayingSoundsGoOn()
    {
        var manager = _sandbox.Start();
        _sandbox.Loaded("Tap");
        Assert.Equal(0, manager.PlaySe("Tap"));

        manager.Muted = true;

        Assert.Equal(-2147483647, manager.PlaySe("Tap"));
        _sandbox.Frame();
        Assert.True(_sandbox.Se(0).Playing);
        Assert.Equal(0.25f, _sandbox.Se(0).Source.Time);
    }

    [Fact]
    public void InaudibleOrMutedMusicIsDropped()
    {
        var manager = _sandbox.Start(m => m.bgmVolume = -60f);

        manager.PlayBgm("Tap", volume: -20f);
        manager.Muted = true;
        // This request would total -70 dB and be audible, so only the mute can drop it.
        manager.ReserveBgm("Tap", volume: -10f);
        _sandbox.Frame();

        Assert.Equal(0, manager.ClipCache!.Count);
        Assert.Null(manager.BgmName);
    }
}
