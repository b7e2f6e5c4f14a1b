namespace GrowRoll.Engine.Raylib.Audio;

/// <summary>
/// Reads a clip's interleaved 16-bit samples frame by frame for a stream: from a start position, wrapping
/// to the beginning when looping, stopping at the end otherwise. A value type with no buffers of its own.
/// </summary>
internal struct ClipReader
{
    short[] _samples;
    int _channels;

    public ClipReader(short[] samples, int channels, long startFrame)
    {
        _samples = samples;
        _channels = channels;
        long frames = channels > 0 ? samples.Length / channels : 0;
        Frame = Math.Clamp(startFrame, 0, frames);
    }

    /// <summary>The next frame to read.</summary>
    public long Frame { get; private set; }

    public readonly long Frames => _channels > 0 ? _samples.Length / _channels : 0;

    /// <summary>True when a clip that does not loop has been read to its end.</summary>
    public readonly bool AtEnd => Frame >= Frames;

    /// <summary>Fills <paramref name="destination"/> with whole frames; returns the frames written (fewer only at the end of a clip that does not loop).</summary>
    public int Read(Span<short> destination, bool loop)
    {
        int wanted = destination.Length / Math.Max(1, _channels);
        long total = Frames;
        int written = 0;
        while (written < wanted && total > 0)
        {
            if (Frame >= total)
            {
                if (!loop) break;
                Frame = 0;
            }
            int run = (int)Math.Min(wanted - written, total - Frame);
            _samples.AsSpan((int)(Frame * _channels), run * _channels).CopyTo(destination.Slice(written * _channels));
            written += run;
            Frame += run;
        }
        return written;
    }
}
