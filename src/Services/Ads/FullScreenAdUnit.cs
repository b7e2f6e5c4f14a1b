using System.Collections;
using GrowRoll.Engine.Routines;

namespace GrowRoll.Services.Ads;

/// <summary>The two kinds of full-screen adverts.</summary>
public enum FullScreenAdKind
{
    Interstitial,
    Rewarded,
}

/// <summary>
/// One kind of full-screen advert of the stand-in mediation SDK: loads that succeed or fail after the set delay,
/// readiness, showing (the SDK's house advert screen), local extra parameters, and the callbacks. A load while one
/// is in flight or ready is ignored, as the real SDK does. Callbacks run on the main thread; one that throws is logged
/// and the SDK goes on. Main thread only.
/// </summary>
public sealed class FullScreenAdUnit
{
    sealed class UnitState
    {
        public bool Loading;
        public bool Ready;
        public readonly Dictionary<string, object?> Extras = new();
    }

    readonly LocalMediationSdk _sdk;
    readonly Dictionary<string, UnitState> _units = new();

    internal FullScreenAdUnit(LocalMediationSdk sdk, FullScreenAdKind kind)
    {
        _sdk = sdk;
        Kind = kind;
    }

    public FullScreenAdKind Kind { get; }

    /// <summary>Loads so far (every call that started one).</summary>
    public int LoadCount { get; private set; }

    public event Action<string, AdInfo>? Loaded;
    public event Action<string, AdError>? LoadFailed;
    public event Action<string, AdError, AdInfo>? DisplayFailed;
    public event Action<string, AdInfo>? Displayed;
    public event Action<string, AdInfo>? Hidden;
    public event Action<string, AdInfo>? RevenuePaid;

    /// <summary>Rewarded adverts only: the advert was watched to the end and closed.</summary>
    public event Action<string, AdInfo>? RewardReceived;

    /// <summary>Starts loading an advert for <paramref name="unitId"/>; the answer comes as <see cref="Loaded"/> or <see cref="LoadFailed"/>.</summary>
    public void Load(string unitId)
    {
        var unit = Unit(unitId);
        if (unit.Loading || unit.Ready) return;
        unit.Loading = true;
        LoadCount++;
        _sdk.Record($"{Kind}: load");
        _sdk.StartRoutine(CoLoad(unitId, unit));
    }

    public bool IsReady(string unitId) => _units.TryGetValue(unitId, out var unit) && unit.Ready;

    /// <summary>Shows the loaded advert on the house advert screen; a unit with nothing loaded fails to display.</summary>
    public void Show(string unitId)
    {
        var unit = Unit(unitId);
        var info = _sdk.NewInfo(unitId, Kind.ToString().ToLowerInvariant());
        if (!unit.Ready)
        {
            Fail(unitId, new AdError("AdNotReady", "No advert is loaded for this unit."), info);
            return;
        }
        unit.Ready = false;
        if (_sdk.Draw(_sdk.Settings.DisplayFailRate))
        {
            Fail(unitId, new AdError("DisplayFailed", "The advert could not be displayed."), info);
            return;
        }
        _sdk.Record($"{Kind}: shown, revenue {info.Revenue:0.0000} USD");
        _sdk.Screen.Open(this, info);
        _sdk.Raise(Displayed, unitId, info);
        _sdk.Raise(RevenuePaid, unitId, info);
    }

    /// <summary>Sets a parameter that the next loads of <paramref name="unitId"/> carry (a header bid, or its error).</summary>
    public void SetLocalExtraParameter(string unitId, string key, object? value)
    {
        Unit(unitId).Extras[key] = value;
        _sdk.Record($"{Kind}: extra parameter '{key}'");
    }

    /// <summary>The local extra parameters of <paramref name="unitId"/>.</summary>
    public IReadOnlyDictionary<string, object?> ExtraParameters(string unitId) => Unit(unitId).Extras;

    /// <summary>Called by the screen when the player closes the advert.</summary>
    internal void OnClosed(AdInfo info, bool watchedToEnd)
    {
        if (Kind == FullScreenAdKind.Rewarded && watchedToEnd)
        {
            _sdk.Record($"{Kind}: reward granted");
            _sdk.Raise(RewardReceived, info.AdUnitId, info);
        }
        _sdk.Record($"{Kind}: closed{(watchedToEnd ? "" : " early")}");
        if (_sdk.Settings.ReportsHidden) _sdk.Raise(Hidden, info.AdUnitId, info);
    }

    /// <summary>State of the kind for the debugger: ready when a unit is, else loading when one loads, else idle.</summary>
    internal string Describe()
    {
        bool loading = false;
        foreach (var unit in _units.Values)
        {
            if (unit.Ready) return "ready";
            loading |= unit.Loading;
        }
        return loading ? "loading" : "idle";
    }

    UnitState Unit(string unitId)
    {
        if (!_units.TryGetValue(unitId, out var unit)) _units[unitId] = unit = new UnitState();
        return unit;
    }

    void Fail(string unitId, AdError error, AdInfo info)
    {
        _sdk.Record($"{Kind}: display failed ({error.Code})");
        _sdk.Raise(DisplayFailed, unitId, error, info);
    }

    IEnumerator CoLoad(string unitId, UnitState unit)
    {
        yield return Wait.RealSeconds(_sdk.Settings.LoadSeconds);
        unit.Loading = false;
        AdError? error = !_sdk.IsInitialized ? new AdError("NotInitialized", "The SDK has not initialised.")
            : !_sdk.IsNetworkReachable ? new AdError("NetworkError", "No network connection.")
            : !_sdk.Draw(_sdk.Settings.FillRate) ? new AdError(_sdk.Settings.LoadFailure, "No advert was returned.")
            : null;
        if (error is not null)
        {
            _sdk.Record($"{Kind}: load failed ({error.Code})");
            _sdk.Raise(LoadFailed, unitId, error);
            yield break;
        }
        unit.Ready = true;
        _sdk.Record($"{Kind}: loaded");
        _sdk.Raise(Loaded, unitId, _sdk.NewInfo(unitId, ""));
    }
}
