using GrowRoll.Engine;
using GrowRoll.Engine.Input;
using GrowRoll.Engine.UI;
using Plovane.HyperCasual;

/// <summary>
/// The pause panel over the whole screen: Resume, the sound and vibration switches of the save record, and Quit.
/// The HUD's pause button, Escape and the gamepad's Start open it; Escape, Start and Resume close it. While it is
/// open the scene is paused. M flips the sound switch at any time. References are set by the builder. Main thread only.
/// </summary>
public sealed class PausePanel : Behaviour
{
    internal GameObject? _root;
    internal FxButton? _pauseButton;
    internal FxButton? _resumeButton;
    internal FxButton? _soundButton;
    internal FxButton? _vibrationButton;
    internal FxButton? _quitButton;
    internal Text? _soundLabel;
    internal Text? _vibrationLabel;

    /// <summary>Keeps the sound and vibration switches; without it the two buttons change nothing.</summary>
    public SystemService? systemService;

    public bool IsOpen => _root is { ActiveSelf: true };

    /// <summary>The HUD button that opens the panel.</summary>
    public FxButton? PauseButton => _pauseButton;

    public FxButton? ResumeButton => _resumeButton;
    public FxButton? SoundButton => _soundButton;
    public FxButton? VibrationButton => _vibrationButton;
    public FxButton? QuitButton => _quitButton;

    /// <summary>"SOUND ON" or "SOUND OFF", as the panel shows it.</summary>
    public string SoundText => _soundLabel?.Content ?? "";

    public string VibrationText => _vibrationLabel?.Content ?? "";

    /// <summary>Shows the panel and pauses the scene.</summary>
    public void Open()
    {
        if (IsOpen) return;
        ShowSwitches();
        _root?.SetActive(true);
        LiveScene.Paused = true;
    }

    /// <summary>Hides the panel and lets the game go on.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        _root?.SetActive(false);
        LiveScene.Paused = false;
    }

    public void FlipSound()
    {
        systemService?.SetEnableSound(!systemService.SoundEnabled);
        ShowSwitches();
    }

    public void FlipVibration()
    {
        systemService?.SetEnableVibration(!systemService.VibrationEnabled);
        ShowSwitches();
    }

    protected override void Awake()
    {
        if (_pauseButton is not null) _pauseButton.OnClicked = Open;
        if (_resumeButton is not null) _resumeButton.OnClicked = Close;
        if (_soundButton is not null) _soundButton.OnClicked = FlipSound;
        if (_vibrationButton is not null) _vibrationButton.OnClicked = FlipVibration;
        if (_quitButton is not null) _quitButton.OnClicked = LiveScene.Platform.Device.RequestQuit;
        _root?.SetActive(false);
    }

    protected override void Update()
    {
        var input = LiveScene.Input;
        if (input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.GamepadStart))
        {
            if (IsOpen) Close();
            else if (_pauseButton is { GameObject.ActiveInHierarchy: true }) Open();
        }
        if (input.GetKeyDown(Key.M)) FlipSound();
    }

    void ShowSwitches()
    {
        bool sound = systemService?.SoundEnabled ?? true;
        bool vibration = systemService?.VibrationEnabled ?? true;
        if (_soundLabel is not null) _soundLabel.Content = sound ? "SOUND ON" : "SOUND OFF";
        if (_vibrationLabel is not null) _vibrationLabel.Content = vibration ? "VIBRATION ON" : "VIBRATION OFF";
    }
}
