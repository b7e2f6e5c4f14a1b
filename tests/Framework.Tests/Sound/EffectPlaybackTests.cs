/*
 * Checks the life of a sound effect, from request through delay, fade and stop to the release of
 * its channel and clip. The manager does its work in steps, one per frame or one per ManualUpdate
 * call when autoUpdate is off, and many changes show only after the next step. Tests therefore
 * look at a channel both before and after a step.
 */
using Plovane;

namespace GrowRoll.Framework.Tests.Sound;

[Collection(SoundManagerCollection.Name)]
public sealed class EffectPlaybackTests : IDisposable
{
    /// <summary>
    /// Frames are 0.25 s long: "Tap" lasts two of them, "Blip" ends within one, and the 10 s sounds
    /// outlast every test.
    /// </summary>
    readonly SoundSandbox _sandbox = new SoundSandbox(frameTime: 0.25f)
        .Sound("Tap", 0.5f).Sound("Long", 10f).Sound("Other", 10f).Sound("Blip", 0.1f);

    public void Dispose() => _sandbox.Dispose();

    /// <summary>
    /// Gives a manager that moves only through ManualUpdate. The frame lets the preloaded clips
    /// finish, and the step of zero seconds lets the manager take them in without moving its clock.
    /// </summary>
    SoundManager ManualManager()
    {
        var manager = _sandbox.Start(m => m.autoUpdate = false);
        manager.Preload(["Tap", "Long", "Other"]);
        _sandbox.Frame();
        manager.ManualUpdate(0f);
        return manager;
    }

    // ---- Starting ----

    [Fact]
    public void AClipStillLoadingStartsInTheFirstStepThatFindsItLoaded()
    {
        var manager = _sandbox.Start(m => m.autoUpdate = false);
        manager.ManualUpdate(0.5f);

        Assert.Equal(0, manager.PlaySe("Tap"));
        var channel = _sandbox.Se(0);
        Assert.True(channel.Busy);
        Assert.False(channel.Playing);
        // The length is not known yet and counts as 0, so the estimate is just the clock, 0.5.
        Assert.Equal(0.5, channel.EstimatedEndTime);
        Assert.True(manager.IsClipLoading("Tap"));

        // The frame loads the clip, but with autoUpdate off the manager takes no step and the
        // channel keeps waiting.
        _sandbox.Frame();
        Assert.False(channel.Playing);

        manager.ManualUpdate(0f);
        Assert.True(channel.Playing);
        Assert.True(channel.Source.IsPlaying);
        // The estimate is the one made at the request; the clip's own 0.5 s are not added when it
        // starts, which would give 1.
        Assert.Equal(0.5, channel.EstimatedEndTime);
    }

    [Fact]
    public void ACachedClipStartsAtOnceWithItsOwnSettingsAndTheGroupVolume()
    {
        var manager = _sandbox.Start(m => m.seVolume = -6f);
        _sandbox.Loaded("Long");

        int index = manager.PlaySe("Long", volume: -6f, loop: true, pitch: 1.1f);

        var channel = _sandbox.Se(index);
        Assert.True(channel.Source.IsPlaying);
        // Volumes are in decibels and add up: -6 for the sound and -6 for the group.
        Assert.Equal(-12f, SoundSandbox.Level(channel), 4);
        Assert.Equal(1.1f, channel.Source.Pitch);
        Assert.True(channel.Looping);
        Assert.Equal(SoundManager.Channel.LoopingEndTime, channel.EstimatedEndTime);
    }

    [Fact]
    public void ADelayedEffectStartsInTheStepAfterItsDelayRanOut()
    {
        var manager = _sandbox.Start();
        _sandbox.Loaded("Long");

        manager.PlaySe("Long", delay: 0.5f);
        // Two frames use up the delay of 0.5 s exactly; the start comes one step later.
        _sandbox.Frame(2);
        Assert.False(_sandbox.Se(0).Playing);

        _sandbox.Frame();
        Assert.True(_sandbox.Se(0).Playing);
    }

    [Fact]
    public void MasterVolumeReachesPlayingSoundsAtTheNextStep()
    {
        var manager = _sandbox.Start();
        _sandbox.Loaded("Long");
        manager.PlaySe("Long");

        manager.MasterVolume = -6f;
        // Setting the volume alone changes nothing that is playing; the step below applies it.
        Assert.Equal(0f, SoundSandbox.Level(_sandbox.Se(0)), 4);

        _sandbox.Frame();
        Assert.Equal(-6f, SoundSandbox.Level(_sandbox.Se(0)), 4);
    }

    // ---- Stopping ----

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    public void StopSeWithoutFadeStopsAtTheNextStep(float stepSeconds)
    {
        var manager = ManualManager();
        manager.PlaySe("Long");

        manager.StopSe(0);
        // StopSe only marks the channel. The sound ends in the next step, even if that step is
        // zero seconds long.
        Assert.True(_sandbox.Se(0).Playing);

        manager.ManualUpdate(stepSeconds);
        Assert.False(_sandbox.Se(0).Busy);
        Assert.False(_sandbox.Se(0).Source.IsPlaying);
    }

    [Fact]
    public void AQuietSoundLiftedByItsGroupVolumeStillStops()
    {
        var manager = ManualManager();
        manager.seVolume = 10f;
        // The level heard is -85 + 10 = -75 dB, but the sound's own volume is already below the 80
        // dB that a fade covers.
        manager.PlaySe("Long", volume: -85f, loop: true);
        Assert.True(_sandbox.Se(0).Playing);

        manager.StopSe(0, fadeDuration: 1f);
        // A quarter of the fade time is enough here, so the end of a fade must not be judged by
        // the level with the group volume added.
        manager.ManualUpdate(0.25f);

        Assert.False(_sandbox.Se(0).Busy);
    }

    /// <summary>
    /// The channels are 0 to 3, so these are the nearest indices outside on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void StopSeOutsideTheChannelsDoesNothing(int index)
    {
        var manager = ManualManager();
        for (int i = 0; i < 4; i++) manager.PlaySe("Long", stopSame: false);

        manager.StopSe(index);
        manager.ManualUpdate(0.25f);

        Assert.All(manager.SeChannels, channel => Assert.True(channel.Playing));
    }

    [Fact]
    public void StopSeByNameFadesEveryChannelOfThatName()
    {
        var manager = _sandbox.Start();
        _sandbox.Loaded("Long", "Other");
        manager.PlaySe("Long");
        manager.PlaySe("Long", stopSame: false);
        manager.PlaySe("Other");

        manager.StopSe("Long", fadeDuration: 1f);
        _sandbox.Frame(2);
        // The fade is linear in decibels, 80 dB over its duration: 0.5 s of 1 s gives -40.
        Assert.Equal(-40f, SoundSandbox.Level(_sandbox.Se(0)), 3);
        Assert.Equal(-40f, SoundSandbox.Level(_sandbox.Se(1)), 3);

        // The full second has passed, so both channels are free, while "Other" plays on at its old
        // level.
        _sandbox.Frame(2);
        Assert.False(_sandbox.Se(0).Busy);
        Assert.False(_sandbox.Se(1).Busy);
        Assert.True(_sandbox.Se(2).Playing);
        Assert.Equal(0f, SoundSandbox.Level(_sandbox.Se(2)));
    }

    [Fact]
    public void StopAllLoopSeStopsOnlyLoopingEffects()
    {
        var manager = ManualManager();
        manager.PlaySe("Long", loop: true);
        manager.PlaySe("Other");

        manager.StopAllLoopSe();

        // Checked without a step: unlike StopSe, this call stops the channel at once.
        Assert.False(_sandbox.Se(0).Busy);
        Assert.True(_sandbox.Se(1).Playing);
    }

    [Fact]
    public void StopAllSeStopsEveryEffectAtOnce()
    {
        var manager = ManualManager();
        manager.PlaySe("Long", loop: true);
        // Still waiting for its delay, so this shows that a sound that has not started is
        // cancelled too.
        manager.PlaySe("Other", delay: 1f);

        manager.StopAllSe();

        Assert.All(manager.SeChannels, channel => Assert.False(channel.Busy));
        // The clips are given back as well; a channel that kept one would hold it in the cache.
        Assert.All(manager.SeChannels, channel => Assert.Null(channel.Clip));
    }

    // ---- Ending by itself ----

    [Fact]
    public void ASoundEndingByItselfFreesItsChannelAndItsClipAtTheNextStep()
    {
        var manager = _sandbox.Start();
        _sandbox.Loaded("Tap");
        manager.PlaySe("Tap");
        var clip = _sandbox.Se(0).Clip!;

        // Two frames play the 0.5 s to the end. The source has stopped by itself, but the manager
        // notices only in its next step.
        _sandbox.Frame(2);
        Assert.False(_sandbox.Se(0).Source.IsPlaying);
        Assert.True(_sandbox.Se(0).Busy);

        _sandbox.Frame();
        Assert.False(_sandbox.Se(0).Busy);
        Assert.Null(_sandbox.Se(0).Clip);
        Assert.False(clip.Referenced);
    }

    [Fact]
    public void AClipShorterThanAFrameStillFreesItsChannel()
    {
        var manager = _sandbox.Start();
        _sandbox.Loaded("Blip");
        manager.PlaySe("Blip");
        var clip = _sandbox.Se(0).Clip!;

        // The sound of 0.1 s is over within the first frame, so the second has to free a channel
        // that was hardly ever seen playing.
        _sandbox.Frame(2);

        Assert.False(_sandbox.Se(0).Busy);
        Assert.False(clip.Referenced);
    }

    // ---- Real time ----

    [Fact]
    public void EffectsPlayFadeAndEndWhileTheGameIsPausedByTimeScale()
    {
        var manager = _sandbox.Start();
        // Stops game time. The manager goes by unscaled time, so its clock below still gains 0.25
        // s in one frame.
        _sandbox.Host.Scene.Time.TimeScale = 0f;

        manager.PlaySe("Long");
        _sandbox.Frame();
        Assert.True(_sandbox.Se(0).Playing);
        Assert.Equal(0.25, manager.Clock);

        manager.StopSe(0, fadeDuration: 1f);
        // Half of the fade in real time gives -40 dB, as it does without the pause; two more
        // frames end it.
        _sandbox.Frame(2);
        Assert.Equal(-40f, SoundSandbox.Level(_sandbox.Se(0)), 3);
        _sandbox.Frame(2);
        Assert.False(_sandbox.Se(0).Busy);
    }
}
