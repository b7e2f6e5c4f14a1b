using System.Runtime.CompilerServices;
using GrowRoll.Engine;
using GrowRoll.Engine.Device;

namespace Plovane.HyperCasual;

/// <summary>
/// The vibration driver over the device's motor: weak and strong pulses of set lengths, and requests closer
/// together than <see cref="MinInterval"/> dropped rather than delayed. One shared driver per scene, made at first
/// use through <see cref="Of"/>; time comes from the scene's unscaled clock. Main thread only.
/// </summary>
public sealed class Vibrator
{
    /// <summary>Shortest time between two vibrations, in real seconds.</summary>
    public const double MinInterval = 0.125;

    static readonly ConditionalWeakTable<Scene, Vibrator> Shared = new();

    readonly FrameClock _clock;
    readonly DeviceVibrator _device;
    readonly Log _log;
    double _lastFireTime = double.NegativeInfinity;

    Vibrator(Scene scene)
    {
        _clock = scene.Time;
        _device = scene.Platform.Device.Vibrator;
        _log = scene.Platform.Log;
        Enabled = _device.HasVibrator;
    }

    static Vibrator? _instance;

    /// <summary>The shared driver of <paramref name="scene"/>, made on the first call; it becomes <see cref="Instance"/>.</summary>
    public static Vibrator Of(Scene scene) => _instance = Shared.GetValue(scene, static s => new Vibrator(s));

    /// <summary>The driver last reached through <see cref="Of"/>, for callers that know no scene; an error before any.</summary>
    public static Vibrator Instance => _instance ?? throw new InvalidOperationException("No scene has made its vibration driver yet; call Vibrator.Of(scene) first.");

    /// <summary>Whether the device has a vibrator, asked once at creation; informational, the pulses do not consult it.</summary>
    public bool Enabled { get; }

    /// <summary>Length of a weak pulse in milliseconds (default 5).</summary>
    public int AndroidWeakDuration { get; set; } = 5;

    /// <summary>Length of a strong pulse in milliseconds (default 100).</summary>
    public int AndroidStrongDuration { get; set; } = 100;

    /// <summary>Settings of another platform's old vibration motor; no effect on a desktop, kept for callers.</summary>
    public bool IosOldVibratorReplacementEnabled { get; set; }

    public bool IosHasOldVibrator { get; set; }

    /// <summary>Told about failed vibrations, after they were logged.</summary>
    public Action<Exception>? OnError { get; set; }

    public void VibrateWeak()
    {
        if (IntervalPassed()) Fire(AndroidWeakDuration);
    }

    public void VibrateStrong()
    {
        if (IntervalPassed()) Fire(AndroidStrongDuration);
    }

    /// <summary>The device's default vibration, without the interval check.</summary>
    public void VibrateDefault() => Fire(DeviceVibrator.DefaultMilliseconds);

    /// <summary>The engine's default handheld vibration, when the interval passed and the device has a vibrator.</summary>
    public void VibrateHandheld()
    {
        if (IntervalPassed() && _device.HasVibrator) Fire(DeviceVibrator.DefaultMilliseconds);
    }

    bool IntervalPassed() => _clock.UnscaledTime - _lastFireTime >= MinInterval;

    void Fire(int milliseconds)
    {
        _lastFireTime = _clock.UnscaledTime;
        try { _device.Vibrate(milliseconds); }
        catch (Exception e)
        {
            _log.Exception(e);
            OnError?.Invoke(e);
        }
    }
}
