/*
 * Follows background music through its two channels: cross-fades, fade-ins, stops and
 * reservations. The constructor loads the four clips up front, so a request can start within the
 * call and loading adds no frames to the timings. Each frame lasts 0.25 s and fades run linearly
 * in decibels to or from -80 dB, so expected levels and start frames can be worked out by hand.
 * Tests look a channel up by its clip name and so do not depend on which of the two takes a
 * request.
 */
using Plovane;

namespace GrowRoll.Framework.Tests.Sound;

[Collection(SoundManagerCollection.Name)]
public sealed class MusicTests : IDisposable
{
    readonly SoundSandbox _sandbox = new SoundSandbox(frameTime: 0.25f)
        .Sound("Theme", 10f).Sound("Boss", 10f).Sound("Jingle", 1f).Sound("Credits", 10f);

    readonly SoundManager _manager;

    public MusicTests()
    {
        _manager = _sandbox.Start();
        _sandbox.Loaded("Theme", "Boss", "Jingle", "Credits");
    }

    public void Dispose() => _sandbox.Dispose();

    /// <summary>
    /// Matches a channel that holds the piece even if it has not started, as with a reserved one.
    /// When both channels hold the same piece it returns the first in the list, so such a test has
    /// to find the other copy itself.
    /// </summary>
    SoundManager.Channel ChannelPlaying(string name)
    {
        foreach (var channel in _manager.BgmChannels)
            if (channel.ClipName == name) return channel;
        throw new InvalidOperationException($"No music channel holds {name}.");
    }

    // ---- Changing the music ----

    [Fact]
    public void ACrossFadeFadesTheOldPieceOutAndStartsTheNewOneAfterFadeOutMinusOverlap()
    {
        _manager.PlayBgm("Theme");
        var old = ChannelPlaying("Theme");
        Assert.True(old.Playing);

        _manager.PlayBgm("Boss", fadeOutDuration: 2f, fadeInDuration: 0f, overlapDuration: 0.5f);
        var next = ChannelPlaying("Boss");
        Assert.Equal("Boss", _manager.BgmName);

        // The 80 dB drop over 2 s takes 8 frames at 10 dB each. The new piece is due after 2 - 0.5
        // = 1.5 s, which is 6 frames; it is still waiting at frame 6 and plays from frame 7.
        for (int frame = 1; frame <= 7; frame++)
        {
            _sandbox.Frame();
            Assert.Equal(-10f * frame, SoundSandbox.Level(old), 3);
            Assert.Equal(frame > 6, next.Playing);
        }
        Assert.Equal(0f, SoundSandbox.Level(next));

        _sandbox.Frame();
        Assert.False(old.Busy);
        Assert.True(next.Playing);
    }

    [Fact]
    public void AFadeInRisesFromSilenceToTheRequestedVolumeAndStaysThere()
    {
        _manager.PlayBgm("Theme", volume: -10f, fadeInDuration: 1f);
        var channel = ChannelPlaying("Theme");
        Assert.Equal(-80f, SoundSandbox.Level(channel), 3);

        // Two frames are half of the 1 s fade: -80 + 70 / 2 = -45 dB.
        _sandbox.Frame(2);
        Assert.Equal(-45f, SoundSandbox.Level(channel), 3);

        _sandbox.Frame(6);
        Assert.Equal(-10f, SoundSandbox.Level(channel), 3);
    }

    [Fact]
    public void RequestingTheCurrentPieceAgainChangesNothing()
    {
        _manager.PlayBgm("Theme");
        _sandbox.Frame(2);
        var channel = ChannelPlaying("Theme");

        _manager.PlayBgm("Theme");
        _sandbox.Frame(4);

        // Six frames of 0.25 s in one unbroken run; a restart at the second request would have
        // left the time at 1.0.
        Assert.Equal(1.5f, channel.Source.Time);
        Assert.Equal(0f, SoundSandbox.Level(channel));
        Assert.Single(_manager.BgmChannels, c => c.Busy);
    }

    [Fact]
    public void WithoutIgnoreSameThePieceCrossFadesIntoACopyOfItself()
    {
        _manager.PlayBgm("Theme");
        var first = ChannelPlaying("Theme");

        _manager.PlayBgm("Theme", ignoreSame: false);
        var second = _manager.BgmChannels[0] == first ? _manager.BgmChannels[1] : _manager.BgmChannels[0];
        Assert.Equal("Theme", second.ClipName);
        Assert.Same(first.Clip, second.Clip);
        // Each channel holds its own reference to the one shared clip, so the first can let go of
        // it while the second still needs it.
        Assert.Equal(2, first.Clip!.ReferenceCount);

        _sandbox.Frame(2);
        Assert.False(first.Busy);
        Assert.False(second.Playing);

        _sandbox.Frame();
        Assert.True(second.Playing);
    }

    [Fact]
    public void StopBgmFadesTheMusicOut()
    {
        _manager.PlayBgm("Theme");

        _manager.StopBgm(fadeDuration: 1f);
        // The 1 s fade spans four frames, so the music must still be playing after three.
        _sandbox.Frame(3);
        Assert.True(_manager.BgmPlaying);

        _sandbox.Frame();
        Assert.False(_manager.BgmPlaying);
        Assert.All(_manager.BgmChannels, channel => Assert.False(channel.Busy));
    }

    [Fact]
    public void StopAllStopsEffectsAtOnceAndFadesTheMusic()
    {
        _manager.PlayBgm("Theme");
        _manager.PlaySe("Jingle", loop: true);

        _manager.StopAll();

        Assert.False(_sandbox.Se(0).Busy);
        _sandbox.Frame();
        Assert.True(_manager.BgmPlaying);
        _sandbox.Frame();
        Assert.False(_manager.BgmPlaying);
    }

    // ---- Queued music ----

    [Fact]
    public void AReservedPieceWaitsForTheCurrentOneToEnd()
    {
        _manager.PlayBgm("Jingle", loop: false);
        var current = ChannelPlaying("Jingle");
        double started = _manager.Clock;

        _manager.ReserveBgm("Boss");
        var reserved = ChannelPlaying("Boss");
        Assert.Equal("Boss", _manager.BgmName);

        while (current.Busy)
        {
            Assert.False(reserved.Playing);
            _sandbox.Frame();
        }
        // The 1 s clip fills 4 frames and its channel is let go one frame later: 5 x 0.25 = 1.25
        // s. The reserved piece then starts in the following frame.
        Assert.Equal(1.25, _manager.Clock - started);

        _sandbox.Frame();
        Assert.True(reserved.Playing);
        Assert.True(_manager.BgmLooping);
    }

    [Fact]
    public void AReservationBehindALoopingPieceWaitsUntilThatPieceStops()
    {
        _manager.PlayBgm("Theme");
        _manager.ReserveBgm("Boss");

        _sandbox.Frame(20);
        Assert.True(ChannelPlaying("Theme").Playing);
        Assert.False(ChannelPlaying("Boss").Playing);
    }

    [Fact]
    public void StopBgmStopsThePlayingPieceAndDropsTheReservation()
    {
        _manager.PlayBgm("Theme");
        var playing = ChannelPlaying("Theme");
        _manager.ReserveBgm("Boss");

        _manager.StopBgm(fadeDuration: 0f);
        // The extra frames would let the reserved piece start if it had survived the stop.
        _sandbox.Frame(4);

        Assert.False(_manager.BgmPlaying);
        Assert.All(_manager.BgmChannels, channel => Assert.False(channel.Busy));
        Assert.False(playing.Source.IsPlaying);
        Assert.Null(_manager.BgmName);
    }

    [Fact]
    public void ASecondReservationReplacesTheFirstAndLeavesTheCurrentPiecePlaying()
    {
        _manager.PlayBgm("Jingle", loop: false);
        var current = ChannelPlaying("Jingle");
        _manager.ReserveBgm("Boss");

        _manager.ReserveBgm("Credits");
        Assert.True(current.Playing);
        Assert.Equal("Credits", _manager.BgmName);

        // Five frames pass until the jingle's channel is free, and one more starts the reserved
        // piece.
        _sandbox.Frame(6);
        Assert.True(ChannelPlaying("Credits").Playing);
        Assert.DoesNotContain(_manager.BgmChannels, channel => channel.ClipName == "Boss");
    }

    [Fact]
    public void ChangingTheMusicDuringAReservationFadesThePlayingPiece()
    {
        _manager.PlayBgm("Theme");
        var playing = ChannelPlaying("Theme");
        _manager.ReserveBgm("Boss");

        // An overlap as long as the fade-out leaves no delay, so Credits replaces the waiting Boss
        // and starts while Theme is still fading. Theme loses 80 dB over 4 frames, 20 dB each,
        // which makes -40 dB after two.
        _manager.PlayBgm("Credits", fadeOutDuration: 1f, overlapDuration: 1f);
        _sandbox.Frame(2);

        Assert.Equal(-40f, SoundSandbox.Level(playing), 3);
        Assert.True(ChannelPlaying("Credits").Playing);
        Assert.DoesNotContain(_manager.BgmChannels, channel => channel.ClipName == "Boss");
    }
}
