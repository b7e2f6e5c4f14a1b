using System.Collections;
using GrowRoll.Engine.Rendering;
using GrowRoll.Engine.Routines;

namespace GrowRoll.Services.Ads;

/// <summary>
/// The banner of the stand-in mediation SDK: created for a unit id at a position, shown and hidden, with local extra
/// parameters. While it shows, it pays a small revenue at every refresh. One banner per run. Main thread only.
/// </summary>
public sealed class BannerAds
{
    readonly LocalMediationSdk _sdk;
    readonly Dictionary<string, object?> _extras = new();
    BannerView? _view;
    string _unitId = "";
    Color _background = Color.White;

    internal BannerAds(LocalMediationSdk sdk) => _sdk = sdk;

    /// <summary>Raised at every refresh of a shown banner.</summary>
    public event Action<string, AdInfo>? RevenuePaid;

    /// <summary>Whether a banner has been created.</summary>
    public bool IsCreated => _view is not null;

    /// <summary>Whether the banner is on screen.</summary>
    public bool IsShown => _view is { GameObject.ActiveSelf: true };

    public BannerPosition Position { get; private set; }

    public Color BackgroundColor => _background;

    public IReadOnlyDictionary<string, object?> ExtraParameters => _extras;

    /// <summary>Creates the banner for <paramref name="unitId"/>, hidden; a second creation is ignored.</summary>
    public void Create(string unitId, BannerPosition position)
    {
        if (_view is not null) return;
        _unitId = unitId;
        Position = position;
        _view = BannerView.Create(_sdk, position);
        _view.SetBackground(_background);
        _view.GameObject.SetActive(false);
        _sdk.Record("banner created");
        _sdk.StartRoutine(CoRefresh());
    }

    public void SetBackgroundColor(string unitId, Color color)
    {
        _ = unitId;
        _background = color;
        _view?.SetBackground(color);
    }

    public void SetLocalExtraParameter(string unitId, string key, object? value)
    {
        _ = unitId;
        _extras[key] = value;
        _sdk.Record($"banner: extra parameter '{key}'");
    }

    public void Show(string unitId)
    {
        if (_view is null || unitId != _unitId) return;
        _view.GameObject.SetActive(true);
        _sdk.Record("banner shown");
    }

    public void Hide(string unitId)
    {
        if (_view is null || unitId != _unitId) return;
        _view.GameObject.SetActive(false);
        _sdk.Record("banner hidden");
    }

    internal string Describe() => _view is null ? "none" : IsShown ? "shown" : "hidden";

    IEnumerator CoRefresh()
    {
        while (true)
        {
            yield return Wait.RealSeconds(MathF.Max(1f, _sdk.Settings.BannerRefreshSeconds));
            if (!IsShown) continue;
            var info = _sdk.NewInfo(_unitId, "banner");
            _sdk.Record($"banner: refreshed, revenue {info.Revenue:0.0000} USD");
            _sdk.Raise(RevenuePaid, _unitId, info);
        }
    }
}
