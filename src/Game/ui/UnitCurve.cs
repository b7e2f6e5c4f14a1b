/// <summary>
/// A value over time 0–1 through keys, eased between neighbours (flat at every key), constant before the first
/// key and after the last. Immutable, so templates and their copies may share one.
/// </summary>
public sealed class UnitCurve
{
    readonly float[] _times;
    readonly float[] _values;

    /// <summary>Keys as (time, value) pairs in increasing time; at least one.</summary>
    public UnitCurve(params (float Time, float Value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        _times = new float[keys.Length];
        _values = new float[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            if (i > 0 && keys[i].Time <= keys[i - 1].Time) throw new ArgumentException("Key times must increase.", nameof(keys));
            _times[i] = keys[i].Time;
            _values[i] = keys[i].Value;
        }
    }

    /// <summary>From 0 at time 0 to 1 at time 1, slow at both ends.</summary>
    public static readonly UnitCurve EaseInOut = new((0f, 0f), (1f, 1f));

    /// <summary>The same value at every time.</summary>
    public static UnitCurve Constant(float value) => new((0f, value), (1f, value));

    public float Evaluate(float time)
    {
        int last = _times.Length - 1;
        if (time <= _times[0]) return _values[0];
        if (time >= _times[last]) return _values[last];
        int i = 1;
        while (_times[i] < time) i++;
        float t = (time - _times[i - 1]) / (_times[i] - _times[i - 1]);
        float eased = t * t * (3f - 2f * t);
        return _values[i - 1] + (_values[i] - _values[i - 1]) * eased;
    }
}
