namespace Plovane;

public sealed partial class SoundManager
{
    /// <summary>Linear amplitude of a level in dB: 10^(dB / 20); 0 dB is 1.</summary>
    public static float FromDecibel(float decibel) => MathF.Pow(10f, decibel / 20f);

    /// <summary>Level in dB of a linear amplitude: 20 · log10(value); the most negative float for 0 or less.</summary>
    public static float ToDecibel(float value) => value > 0f ? 20f * MathF.Log10(value) : float.MinValue;
}
