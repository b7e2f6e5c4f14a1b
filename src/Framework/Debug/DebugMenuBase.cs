using System.Globalization;
using System.Text;
using GrowRoll.Engine;
using GrowRoll.Engine.Content;
using GrowRoll.Engine.Input;
using GrowRoll.Engine.UI;
using Plovane.HyperCasual;

namespace Plovane;

/// <summary>
/// The testers' menu: versions, A/B groups, rendering size, game speed, clearing the saved data, the level to play
/// next, reloading the scene, the FPS overlay and the advert SDK's debugger. Made from the scene's template by the system service on the first
/// hidden command, then shown and hidden. The level number is typed with the keyboard's digits while the menu shows.
/// Main thread only.
/// </summary>
public class DebugMenuBase : Behaviour
{
    /// <summary>Resource name of the build's version text, written by the build.</summary>
    public const string BuildVersionName = "Plovane/buildVersion";

    /// <summary>Preferences key of the game's level index, which the level button sets.</summary>
    public const string LevelIndexKey = "levelIndex";

    /// <summary>The resolution text is refreshed on frames whose number is a multiple of this.</summary>
    const int ResolutionRefreshFrames = 64;

    /// <summary>Longest level number that can be typed.</summary>
    const int MaxLevelDigits = 6;

    public GameObject? VisibleRoot { get; set; }
    public Text? VersionsText { get; set; }
    public Text? ResolutionText { get; set; }
    public Text? TestGroupText { get; set; }
    public Text? TestSpeedText { get; set; }
    public Text? TestLevelText { get; set; }
    public Toggle? FpsToggle { get; set; }
    public Button? MediationDebuggerButton { get; set; }
    public Button? CloseButton { get; set; }
    public Button? SpeedButton { get; set; }
    public Button? SaveButton { get; set; }
    public Button? LevelButton { get; set; }
    public Button? SceneButton { get; set; }

    /// <summary>Set by <see cref="ManualStart"/>.</summary>
    public SystemService? SystemService { get; private set; }

    /// <summary>Whether the menu is open.</summary>
    public bool Visible => VisibleRoot is { ActiveSelf: true };

    /// <summary>Attaches the handlers (the controls die with the menu, so they are never detached), fills the A/B groups and hides the menu.</summary>
    public virtual void ManualStart(SystemService systemService)
    {
        SystemService = systemService;
        if (FpsToggle is not null)
        {
            FpsToggle.SetIsOnWithoutNotify(false);
            FpsToggle.ValueChanged += OnToggleFpsView;
        }
        Attach(MediationDebuggerButton, OnClickMediationDebugger);
        Attach(CloseButton, OnClickClose);
        Attach(SpeedButton, OnClickSpeed);
        Attach(SaveButton, OnClickSave);
        Attach(LevelButton, OnClickLevel);
        Attach(SceneButton, OnClickScene);

        if (TestGroupText is not null)
        {
            var groups = new StringBuilder();
            for (int i = 0; i < 6; i++) groups.Append(CultureInfo.InvariantCulture, $"{i}: {systemService.GetTestGroupRawValue(i)}\n");
            TestGroupText.Content = groups.ToString();
        }
        if (TestSpeedText is not null) TestSpeedText.Content = SpeedText();
        Hide();
    }

    /// <summary>Opens the menu with fresh versions and resolution.</summary>
    public virtual void Show()
    {
        VisibleRoot?.SetActive(true);
        if (VersionsText is not null)
        {
            var device = LiveScene.Platform.Device;
            var build = LiveScene.Platform.Resources.Load<TextAsset>(BuildVersionName)?.Text.Trim() ?? "";
            VersionsText.Content = $"app: {device.ApplicationVersion}\nbuild: {build}\n{device.EngineVersion}\n";
        }
        UpdateResolutionText();
    }

    public virtual void Hide() => VisibleRoot?.SetActive(false);

    public void UpdateResolutionText()
    {
        if (ResolutionText is null || SystemService is not { } service) return;
        ResolutionText.Content = string.Format(CultureInfo.InvariantCulture, "{0:F0} x {1:F0} dpi={2}", service.ScreenWidth, service.ScreenHeight, service.ScreenDpi);
    }

    /// <summary>Opens the advert mediation SDK's debugger screen.</summary>
    public void OnClickMediationDebugger()
    {
        SystemService?.ShowMediationDebugger();
        LiveScene.Platform.Log.Info("Show MediationDebugger");
    }

    public void OnClickClose() => Hide();

    public void OnClickSpeed() => Speed();

    /// <summary>Steps the game speed 0.5 → 1 → 2 → 3 → 0.5 (any other speed stays) and shows it.</summary>
    public void Speed()
    {
        Time.TimeScale = Time.TimeScale switch
        {
            0.5f => 1f,
            1f => 2f,
            2f => 3f,
            3f => 0.5f,
            var other => other,
        };
        if (TestSpeedText is not null) TestSpeedText.Content = SpeedText();
    }

    /// <summary>Deletes every preference (the save record and the game's progress); the running game keeps what it holds.</summary>
    public void OnClickSave()
    {
        var preferences = LiveScene.Platform.Preferences;
        preferences.DeleteAll();
        preferences.Save();
        LiveScene.Platform.Log.Info("DebugMenu: every saved preference was deleted.");
    }

    /// <summary>Stores the typed number as the level index; text that is not a number throws and stores nothing.</summary>
    public void OnClickLevel()
    {
        int index = int.Parse(TestLevelText?.Content ?? "", NumberStyles.Integer, CultureInfo.InvariantCulture);
        var preferences = LiveScene.Platform.Preferences;
        preferences.SetInt(LevelIndexKey, index);
        preferences.Save();
        LiveScene.Platform.Log.Info($"DebugMenu: level index {index} stored; it is played from the next load of the scene.");
    }

    /// <summary>Loads the scene again by its name.</summary>
    public void OnClickScene()
    {
        LiveScene.Platform.Log.Info($"DebugMenu: loading the scene '{LiveScene.Name}' again.");
        LiveScene.Reload();
    }

    public void OnToggleFpsView(bool on) => SystemService?.SetEnableFpsView(on);

    protected override void Update()
    {
        if (!Visible) return;
        TypeLevelDigits();
        if (Time.FrameCount % ResolutionRefreshFrames == 0) UpdateResolutionText();
    }

    void TypeLevelDigits()
    {
        if (TestLevelText is not { } entry) return;
        var input = LiveScene.Input;
        if (input.GetKeyDown(Key.Backspace) && entry.Content.Length > 0) entry.Content = entry.Content[..^1];
        for (var key = Key.Digit0; key <= Key.Digit9; key++)
        {
            if (input.GetKeyDown(key) && entry.Content.Length < MaxLevelDigits) entry.Content += (char)('0' + (key - Key.Digit0));
        }
    }

    string SpeedText() => string.Create(CultureInfo.InvariantCulture, $"現在{Time.TimeScale}倍速");

    static void Attach(Button? button, Action handler)
    {
        if (button is not null) button.Clicked += handler;
    }
}
