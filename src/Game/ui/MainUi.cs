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
/// counter, the praise pop-up, the tutorial overlay, the skin selection view, and the obtained-skin, obtained-item
/// and gacha windows with their 3D stages. Every window hides the panel while it is up. Build one with
/// <see cref="Create"/>. Main thread only.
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

    /// <summary>The skin selection view, hidden until opened.</summary>
    public SkinView? skinSelect;

    public ObtainedSkinWindow? obtainedSkinWindow;
    public GachaWindow? gachaWindow;
    public CapsuleToyView? capsuleToyView;
    public ObtainedItemWindow? obtainedItemWindow;
    public ItemViewer? itemViewer;

    /// <summary>The skin selection view (read-only).</summary>
    public SkinView? SkinSelect => skinSelect;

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

    /// <summary>
    /// Wires the buttons to the callbacks (and the close-skin button to <see cref="CloseSkinSelect"/>), sets up the
    /// windows, each stage before the window that shows its picture, and hides the skin view and the tutorial shield.
    /// </summary>
    public void Initialize(Action? onOpenedSkinSelect, Action? onClickedCapsuleToyButton)
    {
        mainPanel?.Initialize(onOpenedSkinSelect, onClickedCapsuleToyButton, CloseSkinSelect);
        obtainedSkinWindow?.Initialize();
        capsuleToyView?.Initialize();
        if (capsuleToyView is not null) gachaWindow?.Initialize(capsuleToyView);
        itemViewer?.Initialize();
        if (itemViewer is not null) obtainedItemWindow?.Initialize(itemViewer);
        skinSelect?.Initialize();
        skinSelect?.GameObject.SetActive(false);
        tutorialPanel?.Initialize();
    }

    /// <summary>Shows the 1-based level number and its place in its wave; the versus label is lit for a <paramref name="race"/>.</summary>
    public void Setup(int level, bool race) => mainPanel?.Setup(level, race);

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

    /// <summary>Switches from the panel to the skin view, redrawn; a <paramref name="focusBoxId"/> of 0 or more scrolls to that skin's box.</summary>
    public void OpenSkinSelect(int focusBoxId)
    {
        mainPanel?.SetActive(false);
        skinSelect?.GameObject.SetActive(true);
        skinSelect?.UpdateSkinBox();
        mainPanel?.SetActiveCloseSkinButton(true);
        if (focusBoxId >= 0) skinSelect?.SetSliderPositionById(focusBoxId);
    }

    /// <summary>Switches back to the panel: shows its root, hides the skin view and the close-skin button.</summary>
    public void CloseSkinSelect()
    {
        mainPanel?.SetActive(true);
        skinSelect?.GameObject.SetActive(false);
        mainPanel?.SetActiveCloseSkinButton(false);
    }

    /// <summary>
    /// Runs the gacha window with the panel and the money counter hidden. Opened from the skin view, the panel stays
    /// hidden afterwards, as the skin view is still up.
    /// </summary>
    public IEnumerator CoOpenGachaWindow(GachaWindow.CanPlayRewardAd canPlayRewardAd, GachaWindow.CoPlayReward coPlayReward,
        GachaWindow.GetPlayerCoin getPlayerCoin, GachaWindow.GetCapsule getCapsule)
    {
        if (gachaWindow is null) yield break;
        bool fromSkinView = skinSelect is { GameObject.ActiveSelf: true };
        moneyParent?.SetActive(false);
        mainPanel?.SetActive(false);
        yield return gachaWindow.CoOpen(canPlayRewardAd, coPlayReward, getPlayerCoin, getCapsule);
        mainPanel?.SetActive(!fromSkinView);
        moneyParent?.SetActive(true);
    }

    /// <summary>Runs the obtained-skin window with the panel hidden; <paramref name="onAccepted"/> is called when the player takes the skin.</summary>
    public IEnumerator CoOpenObtainedSkinWindow(ObtainedSkinWindow.CanPlayRewardAd canPlayRewardAd, Action onAccepted)
    {
        if (obtainedSkinWindow is null) yield break;
        mainPanel?.SetActive(false);
        yield return obtainedSkinWindow.CoOpen(canPlayRewardAd, onAccepted);
        mainPanel?.SetActive(true);
    }

    /// <summary>Runs the obtained-item window with the panel hidden.</summary>
    public IEnumerator CoOpenObtainedItemWindow()
    {
        if (obtainedItemWindow is null) yield break;
        mainPanel?.SetActive(false);
        yield return obtainedItemWindow.CoOpen();
        mainPanel?.SetActive(true);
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
}
