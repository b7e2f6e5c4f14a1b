using System.Collections;
using System.Globalization;
using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Rendering;
using GrowRoll.Engine.Tweens;
using GrowRoll.Engine.UI;

/// <summary>
/// The UI facade the game controller talks to: the size slider, the level number, the money counter, the
/// over panel, the start finger, the skin and capsule buttons, the level-complete banner and the praise
/// pop-up. The skin view, the reward and gacha windows, the wave bar and the notification marks are not built
/// yet; their operations log once that they are missing and change nothing. Main thread only.
/// </summary>
public sealed partial class MainUi : Behaviour
{
    /// <summary>The slider's range and starting value: the ball's size parameter s.</summary>
    public const float SliderMin = 1f, SliderMax = 12f, SliderStart = 4f;

    /// <summary>The level number's text, with the 1-based number for {0}.</summary>
    public const string LevelTextFormat = "关卡 {0}";

    /// <summary>The size slider, handed to each loaded level.</summary>
    public Slider slider = null!;

    /// <summary>The money counter's container (punched when the balance changes).</summary>
    public GameObject? moneyParent;

    /// <summary>The money balance.</summary>
    public Text? moneyText;

    /// <summary>The level number.</summary>
    public Text? levelText;

    /// <summary>The dark overlay shown after a loss.</summary>
    public GameObject? overPanel;

    /// <summary>The start hint, shown until the run starts.</summary>
    public GameObject? finger;

    /// <summary>The skin and capsule-machine buttons, shown by the level loop.</summary>
    public GameObject? skinButton;
    public GameObject? capsuleToyButton;

    /// <summary>The praise pop-up template, copied under this object by <see cref="NiceText"/>.</summary>
    public GameObject? niceText;

    /// <summary>The level-complete banner.</summary>
    public LevelCompleteBanner? levelComplete;

    /// <summary>The running punch of the money counter, or an inert handle.</summary>
    [NotCopied] public Tween moneyTween;

    [NotCopied] readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    [NotCopied] Action? _onOpenedSkinSelect;
    [NotCopied] Action? _onClickedCapsuleToyButton;
    [NotCopied] bool _pointerWasDown;

    /// <summary>Raised when a press of the pointer begins anywhere on the screen (the run starts on the first one).</summary>
    public event Action? Touched;

    /// <summary>The level-complete banner, or null when the scene has none.</summary>
    public LevelCompleteBanner? LevelComplete => levelComplete;

    /// <summary>Wires the UI and hides the buttons. The callbacks are kept for the skin and capsule buttons.</summary>
    public void Initialize(Action? onOpenedSkinSelect, Action? onClickedCapsuleToyButton)
    {
        _onOpenedSkinSelect = onOpenedSkinSelect;
        _onClickedCapsuleToyButton = onClickedCapsuleToyButton;
        SetSkinButton(false);
        SetCapsuleToyButton(false);
    }

    /// <summary>Shows the 1-based level number.</summary>
    public void Setup(int level)
    {
        if (levelText is not null) levelText.Content = string.Format(CultureInfo.InvariantCulture, LevelTextFormat, level);
    }

    /// <summary>Shows the balance in plain decimal; with <paramref name="playAnimation"/> the counter is punched. A running punch ends first.</summary>
    public void SetMoney(int money, bool playAnimation)
    {
        moneyTween.Complete();
        moneyTween = default;
        if (playAnimation && moneyParent is not null)
        {
            var counter = moneyParent.Transform;
            moneyTween = counter.DoPunchScale(new Vector3(0.3f), 0.2f, 2, 1f).OnComplete(() => counter.LocalScale = Vector3.One);
        }
        if (moneyText is not null) moneyText.Content = money.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Spawns one praise pop-up above the centre, at a random x from −50 to 49; it goes after 3 seconds.</summary>
    public void NiceText()
    {
        if (niceText is null) return;
        var scene = LiveScene;
        var popUp = scene.Instantiate(niceText, Transform);
        popUp.Transform.LocalPosition = new Vector3(scene.Platform.Random.Range(-50, 50), 230f, 0f);
        popUp.Transform.LocalScale = Vector3.One;
        scene.Destroy(popUp, 3f);
    }

    /// <summary>Show or hide one element of the panel.</summary>
    public void SetActiveOverPanel(bool active) => overPanel?.SetActive(active);
    public void SetActiveFinger(bool active) => finger?.SetActive(active);
    public void SetSkinButton(bool active) => skinButton?.SetActive(active);
    public void SetCapsuleToyButton(bool active) => capsuleToyButton?.SetActive(active);

    /// <summary>Calls the skin button's callback (the skin view itself is not built yet).</summary>
    public void OnClickedSkinButton() => _onOpenedSkinSelect?.Invoke();

    /// <summary>Calls the capsule button's callback.</summary>
    public void OnClickedCapsuleToyButton() => _onClickedCapsuleToyButton?.Invoke();

    /// <summary>Not built yet: each says so once in the log and changes nothing.</summary>
    public void SetActiveGiftIcon(bool active) => ReportMissing(nameof(SetActiveGiftIcon), "the gift icon");
    public void SetActiveSkinNotificationIcon(bool active) => ReportMissing(nameof(SetActiveSkinNotificationIcon), "the skin button's notification mark");
    public void SetActiveGachaNotificationIcon(bool active) => ReportMissing(nameof(SetActiveGachaNotificationIcon), "the capsule button's notification mark");

    public void SetupGachaCoinUiOnLevelProgress(int currentLevelIndexInWave, int[] coinLevelIndexesInWave) =>
        ReportMissing(nameof(SetupGachaCoinUiOnLevelProgress), "the wave bar's coin marks");

    public void PlayTutorialGacha() => ReportMissing(nameof(PlayTutorialGacha), "the capsule-machine tutorial");

    /// <summary>Ends at once: the obtained-item window is not built yet.</summary>
    public IEnumerator CoOpenObtainedItemWindow()
    {
        ReportMissing(nameof(CoOpenObtainedItemWindow), "the obtained-item window");
        yield break;
    }

    /// <summary>Ends at once without calling <paramref name="onAccepted"/>: the obtained-skin window is not built yet.</summary>
    public IEnumerator CoOpenObtainedSkinWindow(Func<bool> canPlayRewardAd, Action onAccepted)
    {
        ReportMissing(nameof(CoOpenObtainedSkinWindow), "the obtained-skin window");
        yield break;
    }

    protected override void OnEnable() => LiveScene.Ui.PointerProcessed += OnPointer;

    protected override void OnDisable() => LiveScene.Ui.PointerProcessed -= OnPointer;

    void OnPointer(PointerEventData data)
    {
        bool began = data.IsPressed && !_pointerWasDown;
        _pointerWasDown = data.IsPressed;
        if (began) Touched?.Invoke();
    }

    void ReportMissing(string operation, string what)
    {
        if (!_reportedMissing.Add(operation)) return;
        LiveScene.Platform.Log.Warning($"MainUi.{operation}: {what} is not built yet; nothing is shown.");
    }

    /// <summary>Stand-in for the level-complete banner: its object is shown and hidden as a whole.</summary>
    public sealed class LevelCompleteBanner : Component
    {
        public void Show() => GameObject.SetActive(true);

        public void Hide() => GameObject.SetActive(false);
    }
}
