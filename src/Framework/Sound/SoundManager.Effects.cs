namespace Plovane;

public sealed partial class SoundManager
{
    /// <summary>What <see cref="PlaySe"/> returns when nothing was played (muted, inaudible, or no effect channels).</summary>
    public const int NoChannel = -2147483647;

    /// <summary>
    /// Plays an effect on a free channel; when all are busy, takes over the one expected to end first (looping
    /// ones last, lowest index on ties). With <paramref name="stopSame"/> a channel already playing this name is
    /// restarted instead. Volume in dB, delay in seconds. Returns the channel index, or <see cref="NoChannel"/>
    /// when the request is inaudible or muted (then nothing is loaded or stopped).
    /// </summary>
    public int PlaySe(string name, float volume = 0f, bool loop = false, bool stopSame = true, float pitch = 1f, float delay = 0f, bool useNativeAudio = false)
    {
        if (muted || masterVolume + seVolume + volume <= silenceDb) return NoChannel;

        int chosen = -1, free = -1, oldest = -1;
        for (int i = 0; i < _seChannels.Length; i++)
        {
            var channel = _seChannels[i];
            if (!channel.Busy)
            {
                if (free < 0) free = i;
                continue;
            }
            if (stopSame && channel.ClipName == name)
            {
                channel.StopImmediately();
                chosen = i;
                break;
            }
            if (oldest < 0 || channel.EstimatedEndTime < _seChannels[oldest].EstimatedEndTime) oldest = i;
        }
        if (chosen < 0) chosen = free >= 0 ? free : oldest;
        if (chosen < 0) return NoChannel;

        var clip = _clipManager!.Load(name, useNativeAudio);
        _seChannels[chosen].RequestPlay(clip, volume, seVolume + masterVolume, loop, pitch, delay, 0f, false, silenceDb);
        return chosen;
    }

    /// <summary>Fades one effect channel out over <paramref name="fadeDuration"/> seconds (0: at the next step); an index out of range does nothing.</summary>
    public void StopSe(int channelIndex, float fadeDuration = 0f)
    {
        if ((uint)channelIndex >= (uint)_seChannels.Length) return;
        _seChannels[channelIndex].Stop(fadeDuration, silenceDb);
    }

    /// <summary>Fades out every effect channel whose clip has this name, over <paramref name="fadeDuration"/> seconds.</summary>
    public void StopSe(string name, float fadeDuration = 0f)
    {
        for (int i = 0; i < _seChannels.Length; i++)
            if (_seChannels[i].ClipName == name) _seChannels[i].Stop(fadeDuration, silenceDb);
    }

    /// <summary>Stops every looping effect at once.</summary>
    public void StopAllLoopSe()
    {
        for (int i = 0; i < _seChannels.Length; i++)
            if (_seChannels[i].Looping) _seChannels[i].StopImmediately();
    }

    /// <summary>Stops every effect at once.</summary>
    public void StopAllSe()
    {
        for (int i = 0; i < _seChannels.Length; i++) _seChannels[i].StopImmediately();
    }
}
