/*
 * Checks which of the four effect channels PlaySe takes: one playing the same name if stopSame is
 * on, then a free one, then the busy one with the earliest estimated end. The clips are loaded
 * before each case, so their lengths are known when the end times are estimated.
 */
namespace GrowRoll.Framework.Tests.Sound;

[Collection(SoundManagerCollection.Name)]
public sealed class EffectChannelChoiceTests : IDisposable
{
    readonly SoundSandbox _sandbox = new SoundSandbox()
        .Sound("Len1", 1f).Sound("Len2", 2f).Sound("Len3", 3f).Sound("Len4", 4f).Sound("Hum", 1f).Sound("New", 1f);

    public EffectChannelChoiceTests()
    {
        _sandbox.Start();
        _sandbox.Loaded("Len1", "Len2", "Len3", "Len4", "Hum", "New");
    }

    public void Dispose() => _sandbox.Dispose();

    /// <summary>Fills the four channels in order; "loop" plays the looping hum.</summary>
    void Occupy(string playing)
    {
        var sounds = playing.Split(' ');
        for (int i = 0; i < sounds.Length; i++)
        {
            bool loop = sounds[i] == "loop";
            int index = _sandbox.Manager.PlaySe(loop ? "Hum" : "Len" + sounds[i], loop: loop, stopSame: false);
            // Free channels are taken from the lowest index up, so the position in the text is the
            // channel index.
            Assert.Equal(i, index);
        }
    }

    /// <summary>
    /// On a tie the lowest index wins: "2 2 1 1" gives 2. Loops count as ending last, so they are
    /// taken only if all four loop.
    /// </summary>
    [Theory]
    [InlineData("1 2 3 4", 0)]
    [InlineData("3 1 4 2", 1)]
    [InlineData("4 3 2 1", 3)]
    [InlineData("2 2 1 1", 2)]
    [InlineData("loop 2 loop 3", 1)]
    [InlineData("loop loop loop loop", 0)]
    public void WhenAllAreBusyTheSoundEndingFirstIsTakenOver(string playing, int expected)
    {
        Occupy(playing);

        Assert.Equal(expected, _sandbox.Manager.PlaySe("New"));
        Assert.Equal("New", _sandbox.Se(expected).ClipName);
    }

    /// <summary>
    /// "Len3" plays on channel 2. With stopSame off its name is ignored, and channel 0 is taken
    /// because its 1 s sound ends first.
    /// </summary>
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void AChannelPlayingTheSameNameIsRestartedWhenStopSameIsOn(bool stopSame, int expected)
    {
        Occupy("1 2 3 4");
        // Moves playback on, so that a time of 0 below proves a restart.
        _sandbox.Frame();

        Assert.Equal(expected, _sandbox.Manager.PlaySe("Len3", stopSame: stopSame));

        var restarted = _sandbox.Se(expected);
        Assert.True(restarted.Playing);
        Assert.Equal(0f, restarted.Source.Time);
        Assert.Equal(_sandbox.Manager.Clock + 3.0, restarted.EstimatedEndTime, 6);
    }

    [Fact]
    public void AFreeChannelIsTakenBeforeAnyBusyOne()
    {
        Occupy("1 2 3 4");
        _sandbox.Manager.StopSe(2);
        // StopSe frees the channel only at the next step.
        _sandbox.Frame();

        Assert.Equal(2, _sandbox.Manager.PlaySe("New"));
        Assert.Equal("Len1", _sandbox.Se(0).ClipName);
    }
}
