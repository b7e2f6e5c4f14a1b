namespace Plovane.HyperCasual;

// The scene's vibration driver behind the user's switch in the save record.
public sealed partial class SystemService : IVibrator
{
    /// <summary>The service itself, as the vibration interface.</summary>
    public IVibrator Vibrator => this;

    HyperCasual.Vibrator Driver => HyperCasual.Vibrator.Of(LiveScene);

    public bool HasVibrator => Driver.Enabled;

    /// <summary>The record's switch; false before <see cref="ManualStart"/>.</summary>
    public bool VibrationEnabled => SaveData?.VibrationEnabled ?? false;

    public void SetEnableVibration(bool enabled)
    {
        Record.VibrationEnabled = enabled;
        Save();
    }

    public void VibrateWeak()
    {
        if (VibrationEnabled) Driver.VibrateWeak();
    }

    public void VibrateStrong()
    {
        if (VibrationEnabled) Driver.VibrateStrong();
    }
}
