namespace GrowRoll.SoundSynth.Dsp;

/// <summary>
/// A two-pole (12 dB per octave) filter after the well-known audio-EQ cookbook formulas. The band-pass peaks at
/// 0 dB. Can be retuned every sample for sweeps without losing its state.
/// </summary>
public sealed class Biquad : IFilter
{
    readonly FilterKind _kind;
    readonly int _sampleRate;
    readonly double _q;
    double _b0, _b1, _b2, _a1, _a2;
    double _x1, _x2, _y1, _y2;

    /// <summary>A filter at <paramref name="frequencyHz"/> (cutoff or centre) with quality <paramref name="q"/> (0.707 is flat).</summary>
    public Biquad(FilterKind kind, int sampleRate, double frequencyHz, double q = 0.7071)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(q);
        _kind = kind;
        _sampleRate = sampleRate;
        _q = q;
        Tune(frequencyHz);
    }

    /// <summary>Moves the cutoff or centre; kept between 10 Hz and just under Nyquist.</summary>
    public void Tune(double frequencyHz)
    {
        double hz = Math.Clamp(frequencyHz, 10, 0.49 * _sampleRate);
        double w = 2 * Math.PI * hz / _sampleRate;
        double cos = Math.Cos(w);
        double alpha = Math.Sin(w) / (2 * _q);
        double a0 = 1 + alpha;
        (double b0, double b1, double b2) = _kind switch
        {
            FilterKind.LowPass => ((1 - cos) / 2, 1 - cos, (1 - cos) / 2),
            FilterKind.HighPass => ((1 + cos) / 2, -(1 + cos), (1 + cos) / 2),
            _ => (alpha, 0.0, -alpha),
        };
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = -2 * cos / a0;
        _a2 = (1 - alpha) / a0;
    }

    /// <inheritdoc/>
    public double Process(double input)
    {
        double output = _b0 * input + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1;
        _x1 = input;
        _y2 = _y1;
        _y1 = output;
        return output;
    }
}
