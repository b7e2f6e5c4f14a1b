namespace GrowRoll.Engine.Audio;

/// <summary>
/// A decoded sound: 16-bit PCM samples, interleaved when stereo. Immutable once made; shared by every source
/// that plays it. Loaded from content (".wav") or built in code.
/// </summary>
public sealed class AudioClip
{
    /// <param name="samples">Interleaved samples; the length must be a whole number of frames.</param>
    public AudioClip(string name, int sampleRate, int channels, short[] samples)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "The sample rate must be positive.");
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "Clips are mono or stereo.");
        if (samples.Length % channels != 0) throw new ArgumentException("The samples do not fill whole frames.", nameof(samples));
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
    }

    public string Name { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>The PCM data, interleaved by channel. Do not change it while the clip is in use.</summary>
    public short[] Samples { get; }

    /// <summary>Samples per channel.</summary>
    public int Frames => Samples.Length / Channels;

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float Length => Frames / (float)SampleRate;

    public override string ToString() => $"AudioClip '{Name}' ({Length:0.###} s, {SampleRate} Hz, {Channels} ch)";
}
