/*
 * Checks how SoundManager's clip cache shares, loads and evicts clips. A channel holds a reference
 * to the clip it plays, while a preload holds none, and clips that are held or still loading stay
 * in the cache. The size limit is applied in a frame step, not at the request, so tests run a
 * frame before they look for evictions.
 */
using Plovane;

namespace GrowRoll.Framework.Tests.Sound;

[Collection(SoundManagerCollection.Name)]
public sealed class ClipCacheTests : IDisposable
{
    /// <summary>
    /// With frames of 0.25 s the short sounds last two frames, while "Long" outlasts every test.
    /// The text file gives an asset that exists but is no clip.
    /// </summary>
    readonly SoundSandbox _sandbox = new SoundSandbox(frameTime: 0.25f)
        .Sound("A", 0.5f).Sound("B", 0.5f).Sound("C", 0.5f).Sound("Long", 10f)
        .File("Sounds/Notes.txt", "not a sound"u8.ToArray());

    public void Dispose() => _sandbox.Dispose();

    /// <summary>
    /// Requests the clips in the given order, which sets their age in the cache, then runs until no
    /// channel is busy, so that none of them is held any more.
    /// </summary>
    void PlayToTheEnd(SoundManager manager, params string[] names)
    {
        foreach (var name in names) manager.PlaySe(name);
        Assert.True(_sandbox.Host.RunUntil(() => !manager.SeChannels.Any(channel => channel.Busy), maxFrames: 20));
    }

    // ---- Sharing and preloading ----

    [Fact]
    public void ChannelsPlayingOneNameShareOneClip()
    {
        var manager = _sandbox.Start();

        manager.PlaySe("Long");
        // Without stopSame: false this would restart the first channel instead of taking a second.
        manager.PlaySe("Long", stopSame: false);

        Assert.Same(_sandbox.Se(0).Clip, _sandbox.Se(1).Clip);
        Assert.Equal(2, _sandbox.Se(0).Clip!.ReferenceCount);
        Assert.Equal(1, manager.ClipCache!.Count);
    }

    [Fact]
    public void PreloadLoadsWithoutHoldingTheClip()
    {
        var manager = _sandbox.Start();

        manager.Preload(["A", "Long"]);
        Assert.True(manager.IsClipLoading("A"));
        // One loading name is enough; "Missing" was never requested and does not count.
        Assert.True(manager.IsAnyClipLoading(["Missing", "Long"]));
        // The length is 0 until the clip has loaded.
        Assert.Equal(0f, manager.ClipCache!.GetClipLength("Long"));

        _sandbox.Frame();
        Assert.False(manager.IsAnyClipLoading(["A", "Long"]));
        Assert.Equal(10f, manager.ClipCache.GetClipLength("Long"));

        manager.UnloadUnused();
        Assert.Equal(0, manager.ClipCache.Count);
    }

    // ---- Eviction ----

    [Fact]
    public void OverItsSizeTheCacheEvictsTheLeastRecentlyRequestedFinishedClip()
    {
        var manager = _sandbox.Start(m => m.clipCacheSize = 2);
        PlayToTheEnd(manager, "A", "B", "C");
        // Still one over the limit of 2, as eviction waits for the next step.
        Assert.Equal(3, manager.ClipCache!.Count);

        _sandbox.Frame();

        Assert.Equal(2, manager.ClipCache.Count);
        Assert.False(manager.ClipCache.Contains("A"));
        // The evicted clip is let go by the platform's resources as well, not just by the manager.
        Assert.Equal(2, _sandbox.Platform.Resources.CachedCount);
    }

    [Fact]
    public void RequestingAgainMakesAClipRecent()
    {
        var manager = _sandbox.Start(m => m.clipCacheSize = 2);
        PlayToTheEnd(manager, "A", "B");
        // The requests run A, B, A, C, so B is now the oldest and is the one to go.
        PlayToTheEnd(manager, "A", "C");

        _sandbox.Frame();

        Assert.True(manager.ClipCache!.Contains("A"));
        Assert.False(manager.ClipCache.Contains("B"));
    }

    [Fact]
    public void HeldOrLoadingClipsAreNeverEvicted()
    {
        // A size of 0 leaves no room for unused clips, so whatever stays is kept by being held or
        // loading.
        var manager = _sandbox.Start(m => m.clipCacheSize = 0);
        manager.PlaySe("Long", loop: true);
        manager.Preload("A");

        _sandbox.Frame();
        Assert.True(manager.ClipCache!.Contains("Long"));

        manager.UnloadUnused();
        Assert.True(manager.ClipCache.Contains("Long"));
        // Only the looping "Long" is left; "A" is loaded by now and no channel holds it.
        Assert.Equal(1, manager.ClipCache.Count);
    }

    [Fact]
    public void TryUnloadEvictsAClipOnceItsLastReferenceGoes()
    {
        var manager = _sandbox.Start();
        _sandbox.Loaded("Long");
        manager.PlaySe("Long");
        manager.PlaySe("Long", stopSame: false);

        // Two channels hold the clip. Each call takes one reference off, 2 to 1 and then 1 to 0,
        // and only at 0 does the clip leave the cache.
        manager.ClipCache!.TryUnload("Long");
        Assert.True(manager.ClipCache.Contains("Long"));

        manager.ClipCache.TryUnload("Long");
        Assert.False(manager.ClipCache.Contains("Long"));
    }

    // ---- Failed loads ----

    [Theory]
    [InlineData("Missing", "can't load asset name=Missing")]
    [InlineData("Notes", "the asset is not AudioClip type=TextAsset")]
    public void AClipThatFailsToLoadIsReportedOnceAndLaterRequestsDoNothing(string name, string error)
    {
        var manager = _sandbox.Start();

        // The request still takes channel 0, because the failure only shows once the load has run.
        Assert.Equal(0, manager.PlaySe(name));
        _sandbox.Frame();
        // The channel that waited for it is idle but keeps the failed clip until its next stop.
        Assert.False(_sandbox.Se(0).Busy);
        Assert.NotNull(_sandbox.Se(0).Clip!.Exception);

        Assert.Equal(0, manager.PlaySe(name));
        Assert.Equal(0, manager.PlaySe(name));
        _sandbox.Frame(2);

        // Three requests but one error: the failed clip stays cached, and that keeps later
        // requests from loading it again.
        Assert.Equal([error], _sandbox.Errors);
        Assert.False(_sandbox.Se(0).Busy);
        Assert.False(manager.IsClipLoading(name));
        Assert.Equal(1, manager.ClipCache!.Count);
    }

    [Fact]
    public void AFailedClipIsLoadedAgainOnlyAfterItWasEvicted()
    {
        var manager = _sandbox.Start();
        manager.Preload("Missing");
        _sandbox.Frame();

        // Removes the failed clip, so the next request loads anew and reports a second error.
        manager.UnloadUnused();
        manager.PlaySe("Missing");
        _sandbox.Frame();

        Assert.Equal(2, _sandbox.Errors.Count);
    }
}
