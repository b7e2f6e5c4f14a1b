using System.Collections;
using GrowRoll.Engine;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Input;
using GrowRoll.Engine.Routines;

namespace GrowRoll.Services.Ads;

/// <summary>
/// The advert mediation SDK of a desktop build. It initialises after a set delay, loads interstitial and rewarded
/// adverts that succeed or fail by the set fill rate, shows them as full-screen house adverts for the game's own
/// features, pays small revenues, draws a bottom banner, reports a country code and consent state from the settings,
/// and has a debugger screen listing its state and history. Every timing is in real seconds and every draw comes from
/// its own seeded random source, so headless runs repeat. Callbacks run on the main thread; one that throws is logged
/// (and so reaches analytics) and the SDK goes on. Configure it with <see cref="Configure"/> before its first frame.
/// </summary>
public sealed class LocalMediationSdk : Behaviour
{
    const int HistoryLength = 40;
    const int RandomSalt = 0x5eed_ad;

    readonly List<string> _history = new();
    RandomSource? _random;
    HouseAdScreen? _screen;
    MediationDebuggerScreen? _debugger;
    bool _initializing;

    public LocalMediationSdk()
    {
        Interstitial = new FullScreenAdUnit(this, FullScreenAdKind.Interstitial);
        Rewarded = new FullScreenAdUnit(this, FullScreenAdKind.Rewarded);
        Banner = new BannerAds(this);
    }

    /// <summary>How the stand-in behaves (defaults until configured).</summary>
    public MediationSettings Settings { get; private set; } = new();

    public FullScreenAdUnit Interstitial { get; }

    public FullScreenAdUnit Rewarded { get; }

    public BannerAds Banner { get; }

    /// <summary>True once the initialised callback has been given.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The configuration, once initialised.</summary>
    public SdkConfiguration? Configuration { get; private set; }

    /// <summary>Whether the user has consented (from the settings until granted).</summary>
    public bool HasUserConsent { get; private set; }

    /// <summary>Whether the debugger screen is open.</summary>
    public bool IsDebuggerShown => _debugger is { GameObject.ActiveSelf: true };

    /// <summary>Whether a full-screen advert is on screen.</summary>
    public bool IsShowingAdvert => _screen is { IsOpen: true };

    /// <summary>Whether the advert on screen shows its close button.</summary>
    public bool IsAdvertClosable => _screen is { IsOpen: true, CloseButton.GameObject.ActiveSelf: true };

    /// <summary>Whether the advert on screen has run to its end (a rewarded one then grants its reward when closed).</summary>
    public bool IsAdvertWatchedToEnd => _screen is { IsOpen: true, WatchedToEnd: true };

    /// <summary>The advert screen's close button (null before the first advert), for tools and tests that press it.</summary>
    public GrowRoll.Engine.UI.Button? AdvertCloseButton => _screen?.CloseButton;

    /// <summary>Closes the advert on screen as its close button does; nothing when none is up or it cannot be closed yet.</summary>
    public void CloseAdvert()
    {
        if (IsAdvertClosable) _screen!.Close();
    }

    /// <summary>The latest happenings, oldest first (at most 40), as the debugger lists them.</summary>
    public IReadOnlyList<string> History => _history;

    /// <summary>Raised once when the SDK has initialised.</summary>
    public event Action<SdkConfiguration>? Initialized;

    /// <summary>Extra buttons of the debugger screen (a caption and what it does), added by the game's tools.</summary>
    public List<(string Caption, Action Run)> DebuggerActions { get; } = new();

    internal Log Log => LiveScene.Platform.Log;

    internal bool IsNetworkReachable => LiveScene.Platform.Device.IsNetworkReachable;

    internal HouseAdScreen Screen => _screen ??= HouseAdScreen.Create(this);

    /// <summary>Takes the behaviour settings; before the first frame.</summary>
    public void Configure(MediationSettings settings)
    {
        Settings = settings;
        HasUserConsent = settings.HasUserConsent;
    }

    /// <summary>
    /// Starts initialising with the SDK key; <see cref="Initialized"/> follows after the set delay. The key is only
    /// checked for presence: a desktop has no server to show it to. A second call does nothing.
    /// </summary>
    public void InitializeSdk(string sdkKey)
    {
        if (_initializing || IsInitialized) return;
        if (string.IsNullOrEmpty(sdkKey))
        {
            Record("initialise refused: no SDK key");
            return;
        }
        _initializing = true;
        Record("initialising");
        StartRoutine(CoInitialize());
    }

    /// <summary>Grants (or withdraws) the user's consent.</summary>
    public void SetHasUserConsent(bool consent)
    {
        HasUserConsent = consent;
        Record($"consent {(consent ? "granted" : "withdrawn")}");
    }

    /// <summary>Opens the debugger screen above everything; its close button hides it again.</summary>
    public void ShowMediationDebugger()
    {
        _debugger ??= MediationDebuggerScreen.Create(this);
        _debugger.Open();
        Record("debugger opened");
    }

    /// <summary>Closes the debugger screen if it is open.</summary>
    public void HideMediationDebugger() => _debugger?.Close();

    /// <summary>Key that opens the debugger on a desktop (default F9); the game's debug menu opens it too.</summary>
    public Key DebuggerKey { get; set; } = Key.F9;

    protected override void Update()
    {
        if (LiveScene.Input.GetKeyDown(DebuggerKey) && !IsDebuggerShown) ShowMediationDebugger();
    }

    /// <summary>One line of state for each kind of advert, for the debugger.</summary>
    internal string DescribeUnits() =>
        $"Interstitial: {Interstitial.Describe()}   Rewarded: {Rewarded.Describe()}   Banner: {Banner.Describe()}";

    internal void Record(string happening)
    {
        if (_history.Count == HistoryLength) _history.RemoveAt(0);
        _history.Add($"{Time.UnscaledTime,7:0.0} s  {happening}");
    }

    /// <summary>True with probability <paramref name="rate"/> (0 never draws, 1 always).</summary>
    internal bool Draw(float rate)
    {
        if (rate >= 1f) return true;
        if (rate <= 0f) return false;
        return Random.Range(0f, 1f) < rate;
    }

    internal AdInfo NewInfo(string unitId, string placement)
    {
        double min = Math.Max(0, Settings.RevenueMin), max = Math.Max(min, Settings.RevenueMax);
        double revenue = Math.Round(min + (max - min) * Random.Range(0f, 1f), 6);
        return new AdInfo(unitId, "HouseAds", placement, revenue);
    }

    internal void Raise<T1, T2>(Action<T1, T2>? handlers, T1 a, T2 b)
    {
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action<T1, T2>)handler)(a, b); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    internal void Raise<T1, T2, T3>(Action<T1, T2, T3>? handlers, T1 a, T2 b, T3 c)
    {
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action<T1, T2, T3>)handler)(a, b, c); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    RandomSource Random => _random ??= new RandomSource(LiveScene.Platform.Random.Seed ^ RandomSalt);

    IEnumerator CoInitialize()
    {
        yield return Wait.RealSeconds(Settings.InitializeSeconds);
        Configuration = new SdkConfiguration(Settings.CountryCode ?? "", ParseConsentState(Settings.ConsentDialogState));
        IsInitialized = true;
        Record($"initialised (country {Configuration.CountryCode}, consent dialog {Configuration.ConsentDialogState})");
        var handlers = Initialized;
        if (handlers is null) yield break;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action<SdkConfiguration>)handler)(Configuration); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    ConsentDialogState ParseConsentState(string? text)
    {
        if (Enum.TryParse<ConsentDialogState>(text, ignoreCase: true, out var state)) return state;
        Log.Warning($"Adverts: the consent dialog state '{text}' is not one of Unknown, Applies, DoesNotApply; taking Unknown.");
        return ConsentDialogState.Unknown;
    }
}
