using GrowRoll.Engine;

namespace Plovane;

public sealed partial class SoundManager
{
    /// <summary>As the overlap of a music change: start the new piece when the current one ends.</summary>
    public const float OverlapDurationUntilEnd = float.NegativeInfinity;

    /// <summary>The channel the next music request uses; the other one holds the current piece.</summary>
    [NotCopied] int _nextBgmChannelIndex;

    /// <summary>A queued piece waits, paused on the current channel, for the previous one to end.</summary>
    [NotCopied] bool _bgmReserved;

    /// <summary>Whether either music channel is playing (a fading-out piece counts).</summary>
    public bool BgmPlaying
    {
        get
        {
            for (int i = 0; i < _bgmChannels.Length; i++)
                if (_bgmChannels[i].Playing) return true;
            return false;
        }
    }

    /// <summary>Whether the current piece is playing and loops.</summary>
    public bool BgmLooping => CurrentBgmChannel is { Playing: true, Looping: true };

    /// <summary>The name of the current (or queued) piece, or null.</summary>
    public string? BgmName => CurrentBgmChannel?.ClipName;

    Channel? CurrentBgmChannel => _bgmChannels.Length == 0 ? null : _bgmChannels[1 - _nextBgmChannelIndex];

    /// <summary>
    /// Changes the music: the current piece fades out over <paramref name="fadeOutDuration"/> seconds and the new one
    /// starts <paramref name="fadeOutDuration"/> − <paramref name="overlapDuration"/> seconds from now, rising from
    /// silence over <paramref name="fadeInDuration"/> (0: at full level). <see cref="OverlapDurationUntilEnd"/> queues it
    /// instead. With <paramref name="ignoreSame"/>, asking for the current piece does nothing. Dropped when muted or inaudible.
    /// </summary>
    public void PlayBgm(string name, float volume = 0f, bool loop = true, float fadeOutDuration = 0.5f, float fadeInDuration = 0f, float overlapDuration = 0f, bool ignoreSame = true)
    {
        if (muted || masterVolume + bgmVolume + volume <= silenceDb) return;
        PlayBgmInternal(name, volume, loop, fadeOutDuration, fadeInDuration, overlapDuration, ignoreSame);
    }

    /// <summary>Queues a piece to start when the current one ends (a looping one: when it is stopped); a newer request replaces the queued one.</summary>
    public void ReserveBgm(string name, float volume = 0f, bool loop = true, float fadeInDuration = 0f, bool ignoreSame = true)
    {
        if (muted || masterVolume + bgmVolume + volume <= silenceDb) return;
        PlayBgm(name, volume, loop, 0f, fadeInDuration, OverlapDurationUntilEnd, ignoreSame);
    }

    /// <summary>Fades the music out over <paramref name="fadeDuration"/> seconds and drops a queued piece.</summary>
    public void StopBgm(float fadeDuration = 0.5f) => PlayBgmInternal(null, 0f, false, fadeDuration, 0f, 0f, false);

    /// <summary>Stops the music (fading over 0.5 s, or at the next step when <paramref name="immediately"/>) and every effect at once.</summary>
    public void StopAll(bool immediately = false)
    {
        StopBgm(immediately ? 0f : 0.5f);
        StopAllSe();
    }

    void PlayBgmInternal(string? name, float volume, bool loop, float fadeOut, float fadeIn, float overlap, bool ignoreSame)
    {
        if (_clipManager is null) return;
        if (ignoreSame && name == BgmName) return;

        // A newer request replaces a queued piece; the piece still playing becomes current again.
        if (_bgmReserved)
        {
            _bgmChannels[1 - _nextBgmChannelIndex].StopImmediately();
            _nextBgmChannelIndex = 1 - _nextBgmChannelIndex;
        }

        if (overlap <= OverlapDurationUntilEnd)
        {
            _bgmReserved = true;
            overlap = 0f;
            fadeOut = 0f;
        }
        else
        {
            _bgmReserved = false;
            var current = _bgmChannels[1 - _nextBgmChannelIndex];
            if (current.Busy) current.Stop(fadeOut, silenceDb);
            else
            {
                fadeOut = 0f;
                if (overlap > 0f) overlap = 0f;
            }
        }

        if (!string.IsNullOrEmpty(name))
        {
            var clip = _clipManager.Load(name, false);
            _bgmChannels[_nextBgmChannelIndex].RequestPlay(clip, volume, bgmVolume + masterVolume, loop, 1f, fadeOut - overlap, fadeIn, _bgmReserved, silenceDb);
        }
        _nextBgmChannelIndex = 1 - _nextBgmChannelIndex;
    }

    /// <summary>Un-pauses the queued piece once the piece that was current when it was queued has ended.</summary>
    void UpdateBgmReservation()
    {
        if (!_bgmReserved || _bgmChannels[_nextBgmChannelIndex].Busy) return;
        _bgmChannels[1 - _nextBgmChannelIndex].EndPause();
        _bgmReserved = false;
    }
}
