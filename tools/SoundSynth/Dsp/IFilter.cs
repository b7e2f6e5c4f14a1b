namespace GrowRoll.SoundSynth.Dsp;

/// <summary>A stateful sample-by-sample filter.</summary>
public interface IFilter
{
    /// <summary>Filters one sample and advances the state.</summary>
    double Process(double input);
}

/// <summary>Which band a filter keeps.</summary>
public enum FilterKind
{
    LowPass,
    HighPass,
    BandPass,
}
