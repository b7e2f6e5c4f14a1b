namespace GrowRoll.Engine.Device;

/// <summary>
/// The device's vibration motor. A desktop has none: <see cref="HasVibrator"/> is false and requests are only
/// counted and announced through <see cref="Requested"/>, so the game can show a small shake instead. Main thread only.
/// </summary>
public sealed class DeviceVibrator
{
    /// <summary>Length the operating system's default vibration is taken to have, in milliseconds.</summary>
    public const int DefaultMilliseconds = 400;

    public DeviceVibrator(bool hasVibrator = false) => HasVibrator = hasVibrator;

    /// <summary>Whether a motor exists; fixed for the run.</summary>
    public bool HasVibrator { get; }

    /// <summary>Requests made so far, whether or not a motor exists.</summary>
    public int RequestCount { get; private set; }

    /// <summary>Length of the latest request in milliseconds; 0 before the first.</summary>
    public int LastMilliseconds { get; private set; }

    /// <summary>Raised with the length in milliseconds of every request.</summary>
    public event Action<int>? Requested;

    /// <summary>Vibrates for <paramref name="milliseconds"/> (negative counts as 0).</summary>
    public void Vibrate(int milliseconds)
    {
        milliseconds = Math.Max(0, milliseconds);
        RequestCount++;
        LastMilliseconds = milliseconds;
        Requested?.Invoke(milliseconds);
    }

    /// <summary>The operating system's default vibration.</summary>
    public void VibrateDefault() => Vibrate(DefaultMilliseconds);
}
