using System.Collections;
using GrowRoll.Engine;
using GrowRoll.Engine.UI;
using Plovane.HyperCasual;

/// <summary>
/// The in-game panel: level information, the skin and capsule-machine buttons with their notification marks,
/// the start hint finger, the game-over overlay and the level-complete banner. Everything but the close-skin
/// button sits under <c>_root</c>, which is shown and hidden as a whole. References are set by the builder.
/// </summary>
public sealed class MainPanel : Behaviour
{
    internal GameObject? _root;
    internal LevelInfoView? _levelInfo;
    internal LevelComplete? _levelComplete;
    internal FxButton? _skinButton;
    internal FxButton? _capsuleToyButton;
    internal FxButton? _closeSkinButton;
    internal GameObject? _overPanel;
    internal Text? _overReason;
    internal GameObject? _finger;
    internal GameObject? _skinNotification;
    internal GameObject? _gachaNotification;
    internal GameObject? _gachaTutorialFinger;

    Action? _onClickedSkinButton;
    Action? _onClickedCapsuleToyButton;
    Action? _onClickedCloseSkinButton;
    bool _clickedCapsuleToyButtonForTutorial;

    /// <summary>The root under which everything but the close-skin button sits.</summary>
    public Transform? Root => _root?.Transform;

    /// <summary>Whether the panel root is on screen.</summary>
    public bool IsShown => _root is { ActiveInHierarchy: true };

    /// <summary>The level-complete banner.</summary>
    public LevelComplete? LevelComplete => _levelComplete;

    /// <summary>The level number and wave bar.</summary>
    public LevelInfoView? LevelInfo => _levelInfo;

    /// <summary>Opens the skin view; shown by the level loop.</summary>
    public FxButton? SkinButton => _skinButton;

    /// <summary>Opens the capsule machine; shown by the level loop.</summary>
    public FxButton? CapsuleToyButton => _capsuleToyButton;

    /// <summary>Closes the skin view; outside the root, shown while the skin view is up.</summary>
    public FxButton? CloseSkinButton => _closeSkinButton;

    /// <summary>Keeps the three callbacks, wires the buttons to them, and hides the three buttons and the tutorial finger.</summary>
    public void Initialize(Action? onClickedSkinButton, Action? onClickedCapsuleToyButton, Action? onClickedCloseSkinButton)
    {
        _onClickedSkinButton = onClickedSkinButton;
        _onClickedCapsuleToyButton = onClickedCapsuleToyButton;
        _onClickedCloseSkinButton = onClickedCloseSkinButton;
        if (_skinButton is not null) _skinButton.OnClicked = OnClickedSkinButton;
        if (_capsuleToyButton is not null) _capsuleToyButton.OnClicked = OnClickedCapsuleToyButton;
        if (_closeSkinButton is not null) _closeSkinButton.OnClicked = OnClickedCloseSkinButton;
        SetActiveSkinButton(false);
        SetActiveCapsuleToyButton(false);
        SetActiveCloseSkinButton(false);
        _gachaTutorialFinger?.SetActive(false);
    }

    /// <summary>Shows or hides the panel root.</summary>
    public void SetActive(bool active) => _root?.SetActive(active);

    /// <summary>Shows level number <paramref name="level"/> (1-based) on the wave bar, its versus label lit for a <paramref name="race"/>.</summary>
    public void Setup(int level, bool race) => _levelInfo?.Setup(level, race);

    /// <summary>Shows or hides the gift icon on the wave bar.</summary>
    public void SetActiveGiftIcon(bool active) => _levelInfo?.SetActiveGiftIcon(active);

    /// <summary>Shows or hides the start hint finger.</summary>
    public void SetActiveFinger(bool active) => _finger?.SetActive(active);

    /// <summary>Shows or hides the dark game-over overlay.</summary>
    public void SetActiveOverPanel(bool active) => _overPanel?.SetActive(active);

    public void SetOverReason(string reason)
    {
        if (_overReason is not null) _overReason.Content = reason;
    }

    /// <summary>The reason shown on the game-over overlay.</summary>
    public string OverReason => _overReason?.Content ?? "";

    public void SetActiveSkinButton(bool active) => _skinButton?.GameObject.SetActive(active);

    public void SetActiveCapsuleToyButton(bool active) => _capsuleToyButton?.GameObject.SetActive(active);

    public void SetActiveCloseSkinButton(bool active) => _closeSkinButton?.GameObject.SetActive(active);

    /// <summary>Shows or hides the skin button's notification mark.</summary>
    public void SetActiveSkinNotification(bool active) => _skinNotification?.SetActive(active);

    /// <summary>Shows or hides the capsule button's notification mark.</summary>
    public void SetActiveGachaNotification(bool active) => _gachaNotification?.SetActive(active);

    /// <summary>Shows the coin marks of the wave; see <see cref="LevelInfoView.SetupCoinIcon"/>.</summary>
    public void SetupGachaCoinUiOnLevelProgress(int currentLevelIndexInWave, int[] coinLevelIndexesInWave) =>
        _levelInfo?.SetupCoinIcon(currentLevelIndexInWave, coinLevelIndexesInWave);

    /// <summary>Lifts the capsule-machine button and a pointing finger above a dark shield until the button is pressed.</summary>
    public void HighlightGachaButtonUntilClicked(TutorialPanel tutorialPanel) => StartRoutine(CoHighlightGachaButton(tutorialPanel));

    /// <summary>The skin button's handler: calls its callback, if any.</summary>
    public void OnClickedSkinButton() => _onClickedSkinButton?.Invoke();

    /// <summary>The capsule button's handler: notes the press for the tutorial, then calls its callback, if any.</summary>
    public void OnClickedCapsuleToyButton()
    {
        _clickedCapsuleToyButtonForTutorial = true;
        _onClickedCapsuleToyButton?.Invoke();
    }

    /// <summary>The close-skin button's handler: calls its callback, if any.</summary>
    public void OnClickedCloseSkinButton() => _onClickedCloseSkinButton?.Invoke();

    IEnumerator CoHighlightGachaButton(TutorialPanel tutorialPanel)
    {
        _clickedCapsuleToyButtonForTutorial = false;
        _gachaTutorialFinger?.SetActive(true);
        var targets = HighlightTargets();
        tutorialPanel.SetHighlight(targets);
        while (!_clickedCapsuleToyButtonForTutorial) yield return null;
        tutorialPanel.UnsetHighlight(targets);
        _clickedCapsuleToyButtonForTutorial = false;
        _gachaTutorialFinger?.SetActive(false);
    }

    // The button first, then the finger, so the finger draws over the button.
    Transform[] HighlightTargets() => (_capsuleToyButton, _gachaTutorialFinger) switch
    {
        ({ } button, { } finger) => [button.Transform, finger.Transform],
        ({ } button, null) => [button.Transform],
        (null, { } finger) => [finger.Transform],
        _ => [],
    };
}
