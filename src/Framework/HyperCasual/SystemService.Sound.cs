namespace Plovane.HyperCasual;

// The user's sound switch in the save record: off silences the whole scene.
public sealed partial class SystemService
{
    /// <summary>The record's switch; true before <see cref="ManualStart"/>.</summary>
    public bool SoundEnabled => SaveData?.SoundEnabled ?? true;

    public void SetEnableSound(bool enabled)
    {
        Record.SoundEnabled = enabled;
        Save();
        LiveScene.Audio.Muted = !enabled;
    }
}
