namespace GrowRoll.SoundSynth.Dsp;

/// <summary>A first-order (6 dB per octave) low- or high-pass; the gentlest tilt, for softening rather than shaping.</summary>
public sealed class OnePole : IFilter
{
    readonly double _b0, _b1, _a1;
    double _x1, _y1;

    /// <summary>A filter that is -3 dB at <paramref name="cutoffHz"/> (bilinear design); band-pass is not available.</summary>
    public OnePole(FilterKind kind, int sampleRate, double cutoffHz)
    {
        if (kind == FilterKind.BandPass) throw new ArgumentException("a one-pole filter is low- or high-pass", nameof(kind));
        double k = Math.Tan(Math.PI * Math.Clamp(cutoffHz, 1, 0.49 * sampleRate) / sampleRate);
        _a1 = (k - 1) / (k + 1);
        _b0 = kind == FilterKind.LowPass ? k / (k + 1) : 1 / (k + 1);
        _b1 = kind == FilterKind.LowPass ? _b0 : -_b0;
    }

    /// <inheritdoc/>
    public double Process(double input)
    {
        double output = _b0 * input + _b1 * _x1 - _a1 * _y1;
        _x1 = input;
        _y1 = output;
        return output;
    }
}
