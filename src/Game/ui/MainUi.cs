using System.Collections;
using System.Globalization;
using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Input;
using GrowRoll.Engine.Tweens;
using GrowRoll.Engine.UI;
using Plovane.HyperCasual;

/// <summary>
/// The UI facade the game controller talks to: the size slider, the in-game panel (level number and wave bar,
/// skin and capsule buttons with their marks, start hint, game-over overlay, level-complete banner), the money
/// counter, the praise pop-up and the tutorial overlay. The skin view and the reward and gacha windows are not
/// built yet: the operations that open them log a warning and end at once. Build one with <see cref="Create"/>.
/// Main thread only.
/// </summary>
public sealed class MainUi : Behaviour
{
    /// <summary>The slider's range and starting value: the ball's size parameter s.</summary>
    public const float SliderMin = 1f, SliderMax = 12f, SliderStart = 4f;

    static readonly Vector3 MoneyPunch = new(0.3f);
    const float MoneyPunchSeconds = 0.2f;
    const int MoneyPunchVibrato = 2;
    const float MoneyPunchElasticity = 1f;
    const int NiceTextSpread = 50;
    const float NiceTextHeight = 230f;
    const float NiceTextSeconds = 3f;

    /// <summary>The size slider, handed to each loaded level.</summary>
    public Slider slider = null!;

    /// <summary>The money counter's container: the part that is punched, and hidden while the gacha window is up.</summary>
    public GameObject? moneyParent;

    /// <summary>The money balance.</summary>
    public Text? moneyText;

    /// <summary>The praise pop-up template, copied under this object by <see cref="NiceText"/>.</summary>
    public GameObject? niceText;

    public MainPanel? mainPanel;

    public TutorialPanel? tutorialPanel;

    /// <summary>The pause button and panel.</summary>
    public PausePanel? pausePanel;

    /// <summary>The HUD's line of news: hints and race events.</summary>
    public HudMessage? hudMessage;

    /// <summary>The running punch of the money counter, or an inert handle.</summary>
    [NotCopied] public Tween moneyTween;

    [NotCopied] Action? _resetMoneyScale;
    [NotCopied] bool _pointerWasDown;

    /// <summary>
    /// Raised when a press begins on the play area (anywhere no UI element takes it) or on the slider, while the
    /// panel is shown; the run starts on the first one. Presses on buttons, or while a window or the skin view is up, do not count.
    /// </summary>
    public event Action? Touched;

    /// <summary>The level-complete banner, or null without a panel.</summary>
    public LevelComplete? LevelComplete => mainPanel?.LevelComplete;

    /// <summary>The level number on the panel.</summary>
    public Text? levelText => mainPanel?.LevelInfo?._levelText;

    /// <summary>The panel's game-over overlay, start hint and skin and capsule buttons, as the level loop shows them.</summary>
    public GameObject? overPanel => mainPanel?._overPanel;
    public GameObject? finger => mainPanel?._finger;
    public GameObject? skinButton => mainPanel?.SkinButton?.GameObject;
    public GameObject? capsuleToyButton => mainPanel?.CapsuleToyButton?.GameObject;

    /// <summary>Builds the whole HUD on a new canvas at the scene's root, the same for the game and for tests.</summary>
    public static MainUi Create(Scene scene) => MainUiBuilder.Build(scene);

    /// <summary>Wires the buttons to the callbacks (and the close-skin button to <see cref="CloseSkinSelect"/>), and hides the tutorial shield.</summary>
    public void Initialize(Action? onOpenedSkinSelect, Action? onClickedCapsuleToyButton)
    {
        mainPanel?.Initialize(onOpenedSkinSelect, onClickedCapsuleToyButton, CloseSkinSelect);
        tutorialPanel?.Initialize();
    }

    /// <summary>Shows the 1-based level number and its place in its wave.</summary>
    public void Setup(int level) => mainPanel?.Setup(level);

    /// <summary>
    /// Shows the balance in plain decimal. A punch still running jumps to its end first; with
    /// <paramref name="playAnimation"/> the counter is punched again and comes back to its own size.
    /// </summary>
    public void SetMoney(int money, bool playAnimation)
    {
        moneyTween.Complete();
        moneyTween = default;
        if (playAnimation && moneyParent is not null)
        {
            _resetMoneyScale ??= ResetMoneyScale;
            moneyTween = moneyParent.Transform
                .DoPunchScale(MoneyPunch, MoneyPunchSeconds, MoneyPunchVibrato, MoneyPunchElasticity)
                .OnComplete(_resetMoneyScale);
        }
        if (moneyText is not null) moneyText.Content = money.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Spawns one praise pop-up a little above the centre, at a random x from −50 to 49; it goes after 3 seconds.</summary>
    public void NiceText()
    {
        if (niceText is null) return;
        var scene = LiveScene;
        var popUp = scene.Instantiate(niceText, Transform);
        popUp.Transform.LocalPosition = new Vector3(scene.Platform.Random.Range(-NiceTextSpread, NiceTextSpread), NiceTextHeight, 0f);
        popUp.Transform.LocalScale = Vector3.One;
        scene.Destroy(popUp, NiceTextSeconds);
    }

    /// <summary>Would switch from the panel to the skin view; the view is not built yet, so it logs and leaves the panel up.</summary>
    public void OpenSkinSelect(int focusBoxId) => ReportMissing(nameof(OpenSkinSelect), "the skin view");

    /// <summary>Switches back to the panel: shows its root and hides the close-skin button.</summary>
    public void CloseSkinSelect()
    {
        mainPanel?.SetActive(true);
        mainPanel?.SetActiveCloseSkinButton(false);
    }

    /// <summary>Ends at once without calling <paramref name="onAccepted"/>: the obtained-skin window is not built yet.</summary>
    public IEnumerator CoOpenObtainedSkinWindow(Func<bool> canPlayRewardAd, Action onAccepted)
    {
        ReportMissing(nameof(CoOpenObtainedSkinWindow), "the obtained-skin window");
        yield break;
    }

    /// <summary>Ends at once: the obtained-item window is not built yet.</summary>
    public IEnumerator CoOpenObtainedItemWindow()
    {
        ReportMissing(nameof(CoOpenObtainedItemWindow), "the obtained-item window");
        yield break;
    }

    /// <summary>Highlights the capsule-machine button until it is pressed.</summary>
    public void PlayTutorialGacha()
    {
        if (tutorialPanel is not null) mainPanel?.HighlightGachaButtonUntilClicked(tutorialPanel);
    }

    /// <summary>Shows the coin marks of the wave; see <see cref="LevelInfoView.SetupCoinIcon"/>.</summary>
    public void SetupGachaCoinUiOnLevelProgress(int currentLevelIndexInWave, int[] coinLevelIndexesInWave) =>
        mainPanel?.SetupGachaCoinUiOnLevelProgress(currentLevelIndexInWave, coinLevelIndexesInWave);

    // Each shows or hides one element of the panel.
    public void SetActiveOverPanel(bool active) => mainPanel?.SetActiveOverPanel(active);

    /// <summary>The line on the game-over overlay that says why the level was lost.</summary>
    public void SetOverReason(string reason) => mainPanel?.SetOverReason(reason);
    public void SetSkinButton(bool active) => mainPanel?.SetActiveSkinButton(active);
    public void SetCapsuleToyButton(bool active) => mainPanel?.SetActiveCapsuleToyButton(active);
    public void SetActiveFinger(bool active) => mainPanel?.SetActiveFinger(active);
    public void SetActiveGiftIcon(bool active) => mainPanel?.SetActiveGiftIcon(active);
    public void SetActiveSkinNotificationIcon(bool active) => mainPanel?.SetActiveSkinNotification(active);
    public void SetActiveGachaNotificationIcon(bool active) => mainPanel?.SetActiveGachaNotification(active);

    protected override void OnEnable() => LiveScene.Ui.PointerProcessed += OnPointer;

    /// <summary>Space, Enter and the gamepad's bottom button start the run as a touch on the play area does.</summary>
    protected override void Update()
    {
        var input = LiveScene.Input;
        if (!input.GetKeyDown(Key.Space) && !input.GetKeyDown(Key.Enter) && !input.GetKeyDown(Key.GamepadSouth)) return;
        if (LiveScene.IsPaused || (mainPanel is not null && !mainPanel.IsShown)) return;
        Touched?.Invoke();
    }

    protected override void OnDisable() => LiveScene.Ui.PointerProcessed -= OnPointer;

    void OnPointer(PointerEventData data)
    {
        bool began = data.IsPressed && !_pointerWasDown;
        _pointerWasDown = data.IsPressed;
        if (began && IsPlayTouch(data)) Touched?.Invoke();
    }

    bool IsPlayTouch(PointerEventData data)
    {
        if (mainPanel is not null && !mainPanel.IsShown) return false;
        if (!data.IsOverUi) return true;
        return slider is not null && data.HitObject is { } hit && hit.Transform.IsChildOf(slider.Transform);
    }

    void ResetMoneyScale()
    {
        if (moneyParent is not null) moneyParent.Transform.LocalScale = Vector3.One;
    }

    void ReportMissing(string operation, string what) =>
        LiveScene.Platform.Log.Warning($"MainUi.{operation}: {what} is not built yet; nothing opens.");
}
