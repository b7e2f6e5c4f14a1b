/*
 * Covers the sound manager from set-up to disposal: the channel objects it creates, the static
 * instance it publishes and the clips it has to give back. Each test gets its manager from the
 * sandbox, which adds it to an inactive object, applies the settings and then activates the
 * object. Disposal can come from a direct call or from destroying the owner, and both must clear
 * the instance and the platform's resource cache.
 */
using GrowRoll.Engine.Audio;
using Plovane;

namespace GrowRoll.Framework.Tests.Sound;

[Collection(SoundManagerCollection.Name)]
public sealed class LifecycleTests : IDisposable
{
    readonly SoundSandbox _sandbox = new SoundSandbox().Sound("Long", 10f);

    public void Dispose() => _sandbox.Dispose();

    [Fact]
    public void SetUpMakesOneChildWithAnAudioSourcePerChannelAndPublishesTheManager()
    {
        var manager = _sandbox.Start(m => m.seChannelCount = 3);

        var children = manager.Transform;
        // Children are compared by index, so the order counts: the two music channels come before
        // the effect channels.
        string[] names = ["BgmChannel0", "BgmChannel1", "SeChannel0", "SeChannel1", "SeChannel2"];
        Assert.Equal(names.Length, children.ChildCount);
        for (int i = 0; i < names.Length; i++)
        {
            Assert.Equal(names[i], children.GetChild(i).GameObject.Name);
            Assert.NotNull(children.GetChild(i).GameObject.GetComponent<AudioSource>());
        }
        Assert.Equal(3, manager.SeChannels.Count);
        Assert.Same(manager, SoundManager.Instance);
    }

    [Fact]
    public void WithoutEffectChannelsNothingIsPlayed()
    {
        var manager = _sandbox.Start(m => m.seChannelCount = 0);

        Assert.Equal(SoundManager.NoChannel, manager.PlaySe("Long"));
        Assert.Equal(0, manager.ClipCache!.Count);
    }

    [Fact]
    public void DisposeReleasesEverythingClearsTheInstanceAndIsHarmlessTwice()
    {
        var manager = _sandbox.Start();
        manager.PlaySe("Long");
        manager.PlayBgm("Long");
        _sandbox.Frame();
        // The cache and the clip are fetched before disposal because the manager's ClipCache is
        // null afterwards and its channels are gone.
        var cache = manager.ClipCache!;
        var clip = _sandbox.Se(0).Clip!;

        manager.Dispose();
        manager.Dispose();
        _sandbox.Frame();

        Assert.Null(SoundManager.Instance);
        Assert.Equal(0, cache.Count);
        Assert.False(clip.Referenced);
        Assert.Equal(0, manager.Transform.ChildCount);
        Assert.Equal(0, _sandbox.Host.Scene.Audio.PlayingCount);
        Assert.Equal(0, _sandbox.Platform.Resources.CachedCount);
    }

    [Fact]
    public void ADisposedManagerIgnoresRequests()
    {
        var manager = _sandbox.Start();
        manager.Dispose();

        Assert.Equal(SoundManager.NoChannel, manager.PlaySe("Long"));
        manager.PlayBgm("Long");
        manager.ReserveBgm("Long");
        manager.StopAll();
        manager.Preload("Long");
        manager.ManualUpdate(0.25f);

        Assert.False(manager.BgmPlaying);
        Assert.Null(manager.BgmName);
        Assert.Null(manager.ClipCache);
    }

    [Fact]
    public void DestroyingTheManagerDisposesIt()
    {
        var manager = _sandbox.Start();
        manager.PlaySe("Long");
        _sandbox.Frame();

        _sandbox.Host.Scene.Destroy(manager.GameObject);
        _sandbox.Frame();

        Assert.Null(SoundManager.Instance);
        Assert.Empty(manager.SeChannels);
        Assert.Equal(0, _sandbox.Platform.Resources.CachedCount);
    }

    [Fact]
    public void AnOlderManagerGoingAwayLeavesTheNewerInstance()
    {
        var older = _sandbox.Start();
        // The second Start overwrites the sandbox's Manager, so the sandbox's own Dispose reaches
        // only the newer one; the older one is disposed by the test itself.
        var newer = _sandbox.Start();

        older.Dispose();

        Assert.Same(newer, SoundManager.Instance);
    }
}
