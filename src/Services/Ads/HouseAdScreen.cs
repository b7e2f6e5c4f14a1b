/*
 * Runs one full-screen advert at a time on a single reused overlay. Create builds the hidden
 * canvas once; FullScreenAdUnit.Show then calls Open, which stores the unit and its info, resets
 * the countdown and activates the object. Update adds elapsed time and Refresh turns it into the
 * countdown text, the progress fill and the close button. Close ends the run and reports to the
 * unit's OnClosed, which decides on the reward and the hidden callback. The stored unit doubles as
 * the running flag: while it is null, Update and Close do nothing.
 */
using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Rendering;
using GrowRoll.Engine.UI;
using GrowRoll.Services.Ui;

namespace GrowRoll.Services.Ads;

/// <summary>
/// The full-screen house advert the stand-in SDK shows: one of the game's own features on a card, a countdown, and a
/// close button. An interstitial's close button appears when its countdown ends; a rewarded advert's is there from
/// the start, and closing it before the countdown ends forfeits the reward. It takes every pointer while it is up.
/// </summary>
internal sealed class HouseAdScreen : Behaviour
{
    sealed record Feature(string Kind, string Title, string Line, Color Colour);

    /// <summary>
    /// Open steps through these in order and wraps round, so a new entry joins the rotation without
    /// other changes.
    /// </summary>
    static readonly Feature[] Features =
    [
        new("NEW SKIN", "Sunny the cat ball", "Dots, cat ears and a sprout. Find it in the skin shop!", new Color(1f, 0.8f, 0.25f)),
        new("LEVEL PACK", "Candy Road", "Twenty sweet new courses to roll down.", new Color(1f, 0.42f, 0.6f)),
        new("NEW SKIN", "Ocean Drop", "A splashy blue ball that loves the water.", new Color(0.3f, 0.68f, 1f)),
    ];

    /// <summary>
    /// Set and cleared together with _info; its Kind also selects the duration and the wording.
    /// </summary>
    FullScreenAdUnit? _unit;
    AdInfo? _info;
    LocalMediationSdk _sdk = null!;
    int _featureIndex;
    float _elapsed;
    /// <summary>
    /// The whole second last written to the countdown; -1 can't equal a real value, so the first
    /// Refresh after Open always writes.
    /// </summary>
    int _shownSeconds = -1;
    Text _kind = null!, _title = null!, _line = null!, _countdown = null!;
    Image _ball = null!, _progress = null!, _progressTrack = null!;
    Button _close = null!;

    /// <summary>Whether an advert is on screen.</summary>
    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>The close button, for tests and tools that press it.</summary>
    public Button CloseButton => _close;

    public static HouseAdScreen Create(LocalMediationSdk sdk)
    {
        // The order is above the banner's 500, so the advert covers a banner that is showing.
        var canvas = OverlayKit.Canvas(sdk.Scene!, "HouseAdvert", sortingOrder: 1000);
        var screen = canvas.GameObject.AddComponent<HouseAdScreen>();
        screen._sdk = sdk;
        var root = canvas.Transform;
        OverlayKit.Blocker(root, "Backdrop", new Color(0.09f, 0.1f, 0.2f));

        var badge = UiLayout.Box(root, "Badge", new Vector2(0f, 1f), new Vector2(110f, -100f), new Vector2(130f, 64f), OverlayPalette.Gold, 16f);
        OverlayKit.Label(badge.Transform, "AD", "AD", 40f, OverlayPalette.Ink, UiLayout.Centre, Vector2.Zero, new Vector2(130f, 64f));
        screen._countdown = OverlayKit.Label(root, "Countdown", "", 48f, Color.White, UiLayout.Top, new Vector2(0f, -100f), new Vector2(620f, 80f), outlined: true);
        screen._close = OverlayKit.Button(root, "Close", "×", UiLayout.TopRight, new Vector2(-110f, -100f), new Vector2(120f), OverlayPalette.Coral, 96f);
        screen._close.Clicked += screen.Close;

        var face = OverlayKit.Card(root, "Card", new Vector2(0f, 40f), new Vector2(900f, 1180f));
        screen._kind = OverlayKit.Label(face.Transform, "Kind", "", 50f, OverlayPalette.Pink, UiLayout.Top, new Vector2(0f, -90f), new Vector2(800f, 70f));
        screen._title = OverlayKit.Label(face.Transform, "Title", "", 84f, OverlayPalette.Ink, UiLayout.Top, new Vector2(0f, -190f), new Vector2(820f, 120f));
        UiLayout.Box(face.Transform, "Glow", UiLayout.Centre, new Vector2(0f, 40f), new Vector2(460f), new Color(1f, 1f, 1f, 0.9f), 230f);
        screen._ball = UiLayout.Box(face.Transform, "Ball", UiLayout.Centre, new Vector2(0f, 40f), new Vector2(380f), Color.White, 190f);
        UiLayout.Box(screen._ball.Transform, "Band", UiLayout.Centre, Vector2.Zero, new Vector2(380f, 70f), new Color(1f, 1f, 1f, 0.45f), 35f);
        UiLayout.Box(screen._ball.Transform, "Shine", UiLayout.Centre, new Vector2(-90f, 100f), new Vector2(90f), new Color(1f, 1f, 1f, 0.75f), 45f);
        screen._line = OverlayKit.Label(face.Transform, "Line", "", 46f, OverlayPalette.InkSoft, UiLayout.Bottom, new Vector2(0f, 330f), new Vector2(780f, 140f));
        var play = OverlayKit.Button(face.Transform, "Play", "Play now", UiLayout.Bottom, new Vector2(0f, 170f), new Vector2(560f, 150f), OverlayPalette.Mint, 64f);
        // Pressing it only leaves a record; the advert stays open and its countdown runs on.
        play.Clicked += () => sdk.Record("house advert: play now pressed");

        screen._progressTrack = UiLayout.Box(root, "ProgressTrack", UiLayout.Bottom, new Vector2(0f, 120f), new Vector2(900f, 36f), new Color(1f, 1f, 1f, 0.25f), 18f);
        screen._progress = UiLayout.Box(screen._progressTrack.Transform, "Progress", UiLayout.Centre, Vector2.Zero, new Vector2(900f, 36f), OverlayPalette.Gold, 18f);
        screen._progress.Fill = ImageFill.Horizontal;
        // Stays inactive until Open, so IsOpen is false after creation.
        canvas.GameObject.SetActive(false);
        return screen;
    }

    /// <summary>Puts the next feature on screen for <paramref name="unit"/>'s advert and starts its countdown.</summary>
    public void Open(FullScreenAdUnit unit, AdInfo info)
    {
        _unit = unit;
        _info = info;
        _elapsed = 0f;
        _shownSeconds = -1;
        // The index outlives each advert: with three features, successive opens show 0, 1, 2, then
        // 0 again.
        var feature = Features[_featureIndex++ % Features.Length];
        _kind.Content = feature.Kind;
        _title.Content = feature.Title;
        _line.Content = feature.Line;
        _ball.Color = feature.Colour;
        bool rewarded = unit.Kind == FullScreenAdKind.Rewarded;
        // An interstitial starts without a close button, and Refresh brings it up at zero. This
        // must be set on each open because the same button serves both kinds.
        _close.GameObject.SetActive(rewarded);
        _progressTrack.GameObject.SetActive(rewarded);
        GameObject.SetActive(true);
        // Fills in the text at once rather than leaving the previous advert's countdown until the
        // next Update. With a duration of 0 it also reveals the close button here.
        Refresh();
    }

    protected override void Update()
    {
        if (_unit is null) return;
        // Unscaled time keeps the countdown independent of the game's time scale.
        _elapsed += Time.UnscaledDeltaTime;
        Refresh();
    }

    /// <summary>
    /// Read from the settings at each use, and falls back to the interstitial length when no unit
    /// is set.
    /// </summary>
    float Duration => _unit?.Kind == FullScreenAdKind.Rewarded ? _sdk.Settings.RewardedSeconds : _sdk.Settings.InterstitialSeconds;

    /// <summary>
    /// Depends on the current unit through Duration, so it has to be read before Close clears that
    /// unit.
    /// </summary>
    public bool WatchedToEnd => _elapsed >= Duration;

    void Refresh()
    {
        float left = MathF.Max(0f, Duration - _elapsed);
        // Rounding up means 0 appears only once the full duration has passed, in step with
        // WatchedToEnd: with 5 s and 1.2 s elapsed, 3.8 left shows as 4.
        int seconds = (int)MathF.Ceiling(left);
        // Runs before the early return so the bar moves every frame, not once a second. A duration
        // of 0 or less counts as full, which avoids dividing by zero.
        if (_unit?.Kind == FullScreenAdKind.Rewarded) _progress.FillAmount = Duration <= 0f ? 1f : Math.Clamp(_elapsed / Duration, 0f, 1f);
        // Text and button change only when the whole second does.
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        bool rewarded = _unit?.Kind == FullScreenAdKind.Rewarded;
        if (seconds > 0)
        {
            _countdown.Content = rewarded ? $"Reward in {seconds} s" : $"Close in {seconds}";
            return;
        }
        _countdown.Content = rewarded ? "Reward earned!" : "";
        // Makes an interstitial closable; a rewarded advert's button is already active.
        _close.GameObject.SetActive(true);
    }

    /// <summary>Takes the advert off the screen and tells its unit how far it was watched.</summary>
    public void Close()
    {
        // A repeated call finds the fields cleared and returns, so an advert is reported closed
        // once.
        if (_unit is null || _info is null) return;
        var unit = _unit;
        var info = _info;
        // Taken while _unit is still set; afterwards a rewarded advert would be measured against
        // the interstitial length.
        bool watched = WatchedToEnd;
        _unit = null;
        _info = null;
        GameObject.SetActive(false);
        // Comes last because OnClosed raises callbacks, and one of them may show another advert on
        // this same screen. Clearing the fields or hiding the object after it would wipe out that
        // new advert.
        unit.OnClosed(info, watched);
    }
}
