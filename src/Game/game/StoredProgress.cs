using GrowRoll.Engine.Device;
using GrowRoll.Engine.Storage;

/// <summary>
/// The one way progress values are read from the preferences: a value outside its range (a damaged or edited file,
/// an earlier overflow) is clamped into it with a warning, and text where a number belongs reads as the lowest
/// value with a warning. Sums saturate, so a balance never wraps round. Main thread only.
/// </summary>
public static class StoredProgress
{
    /// <summary>The integer under <paramref name="key"/> within [<paramref name="min"/>, <paramref name="max"/>]; missing reads as <paramref name="min"/>.</summary>
    public static int Read(Preferences preferences, Log log, string key, int min, int max)
    {
        if (!preferences.TryGetInt(key, out int value))
        {
            if (preferences.HasKey(key)) log.Warning($"Progress: '{key}' in '{preferences.FilePath}' holds text, not a number; read as {min}.");
            return min;
        }
        int clamped = Math.Clamp(value, min, max);
        if (clamped != value) log.Warning($"Progress: '{key}' in '{preferences.FilePath}' is {value}, outside {min} to {max}; read as {clamped}.");
        return clamped;
    }

    /// <summary><paramref name="value"/> + <paramref name="change"/>, kept within [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public static int Add(int value, int change, int min = 0, int max = int.MaxValue) =>
        (int)Math.Clamp((long)value + change, min, max);
}
