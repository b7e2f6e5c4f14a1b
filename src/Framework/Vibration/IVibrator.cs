namespace Plovane.HyperCasual;

/// <summary>Short vibrations behind the user's vibration switch. Main thread only.</summary>
public interface IVibrator
{
    /// <summary>Whether the device has a vibrator; independent of the user's switch.</summary>
    bool HasVibrator { get; }

    /// <summary>The user's vibration switch.</summary>
    bool VibrationEnabled { get; }

    /// <summary>Sets and stores the user's switch.</summary>
    void SetEnableVibration(bool enabled);

    /// <summary>A weak pulse, only while the switch is on.</summary>
    void VibrateWeak();

    /// <summary>A strong pulse, only while the switch is on.</summary>
    void VibrateStrong();
}
