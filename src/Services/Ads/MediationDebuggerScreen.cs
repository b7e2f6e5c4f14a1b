/*
 * Builds and drives an overlay panel that shows the advert SDK's state as text, switches the
 * network offline and runs extra tool actions. Create builds the tree hidden, and the SDK keeps
 * that one instance to open and close. Opening, the network switch and the timer in Update all go
 * through Refresh, which reads the SDK and the device afresh and rewrites both text blocks.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using GrowRoll.Engine;
using GrowRoll.Engine.UI;
using GrowRoll.Services.Ui;

namespace GrowRoll.Services.Ads;

/// <summary>
/// The stand-in SDK's debugger: its state (initialised, country, consent, network, each kind of advert) and its
/// latest history, refreshed twice a second while open, with a switch that forces the network offline, the extra
/// actions of the game's tools, and a close button. Keys and ids are never shown. Drawn above everything.
/// </summary>
internal sealed class MediationDebuggerScreen : Behaviour
{
    const float RefreshSeconds = 0.5f;
    const int HistoryLines = 16;

    /// <summary>
    /// Shared by both text blocks of Refresh, so it must be cleared before each one is built.
    /// </summary>
    readonly StringBuilder _text = new();
    LocalMediationSdk _sdk = null!;
    Text _state = null!, _history = null!;
    Text _offlineCaption = null!;
    float _sinceRefresh;

    public static MediationDebuggerScreen Create(LocalMediationSdk sdk)
    {
        var canvas = OverlayKit.Canvas(sdk.Scene!, "MediationDebugger", sortingOrder: 3000);
        var screen = canvas.GameObject.AddComponent<MediationDebuggerScreen>();
        screen._sdk = sdk;
        var root = canvas.Transform;
        OverlayKit.Blocker(root, "Backdrop", OverlayPalette.Dim);
        var face = OverlayKit.Card(root, "Card", Vector2.Zero, new Vector2(1000f, 1760f));
        OverlayKit.Label(face.Transform, "Title", "Mediation debugger", 64f, OverlayPalette.Ink, UiLayout.Top, new Vector2(0f, -80f), new Vector2(900f, 90f));
        screen._state = OverlayKit.Label(face.Transform, "State", "", 36f, OverlayPalette.Ink, UiLayout.Top, new Vector2(0f, -290f), new Vector2(900f, 300f));
        screen._state.Alignment = TextAlignment.UpperLeft;
        OverlayKit.Label(face.Transform, "HistoryTitle", "History", 44f, OverlayPalette.Pink, UiLayout.Top, new Vector2(0f, -480f), new Vector2(900f, 60f));
        screen._history = OverlayKit.Label(face.Transform, "History", "", 30f, OverlayPalette.InkSoft, UiLayout.Top, new Vector2(0f, -830f), new Vector2(900f, 620f));
        screen._history.Alignment = TextAlignment.UpperLeft;

        var offline = OverlayKit.Button(face.Transform, "Offline", "", UiLayout.Bottom, new Vector2(-230f, 320f), new Vector2(420f, 120f), OverlayPalette.Sky, 40f);
        screen._offlineCaption = OverlayKit.Caption(offline);
        offline.Clicked += screen.ToggleOffline;
        var close = OverlayKit.Button(face.Transform, "Close", "Close", UiLayout.Bottom, new Vector2(230f, 320f), new Vector2(420f, 120f), OverlayPalette.Coral, 48f);
        close.Clicked += screen.Close;
        canvas.GameObject.SetActive(false);
        return screen;
    }

    public void Open()
    {
        AddActionButtons();
        GameObject.SetActive(true);
        // Fills the text at once instead of after half a second. The SDK records the opening after
        // this returns, so that entry appears at the next timed refresh.
        Refresh();
    }

    public void Close() => GameObject.SetActive(false);

    protected override void Update()
    {
        // Unscaled time keeps the refresh going when the game's time scale is zero.
        _sinceRefresh += Time.UnscaledDeltaTime;
        if (_sinceRefresh >= RefreshSeconds) Refresh();
    }

    // The tools' actions go in a row above the network switch; added once, the first time the screen opens.
    void AddActionButtons()
    {
        var face = _state.Transform.Parent!;
        // The first button doubles as the marker that the row exists. With no actions yet there is
        // no marker, so the next opening looks again; actions added once the row exists get no
        // button.
        if (face.Find("Action0") is not null) return;
        var actions = _sdk.DebuggerActions;
        for (int i = 0; i < actions.Count; i++)
        {
            var (caption, run) = actions[i];
            // Centres the row on x = 0 at a pitch of 310, which leaves 20 between buttons 290
            // wide: three actions sit at -310, 0 and 310, two at -155 and 155.
            float x = (i - (actions.Count - 1) / 2f) * 310f;
            var button = OverlayKit.Button(face, $"Action{i}", caption, UiLayout.Bottom, new Vector2(x, 160f), new Vector2(290f, 110f), OverlayPalette.Mint, 34f);
            button.Clicked += () =>
            {
                // Hides the panel first, so it does not cover what the action shows and is already
                // closed if the action throws.
                Close();
                run();
            };
        }
    }

    void ToggleOffline()
    {
        var network = _sdk.Scene!.Platform.Device.Network;
        network.ForcedOffline = !network.ForcedOffline;
        // Recorded before Refresh, so the new entry is in the list that Refresh draws.
        _sdk.Record(network.ForcedOffline ? "network forced offline" : "network back to the machine's");
        Refresh();
    }

    void Refresh()
    {
        _sinceRefresh = 0f;
        var device = _sdk.Scene!.Platform.Device;
        // Null until the SDK has initialised; the country and the consent dialog state read as
        // dashes until then.
        var config = _sdk.Configuration;
        _text.Clear()
            .Append("SDK: ").Append(_sdk.IsInitialized ? "initialised" : "not initialised").Append('\n')
            .Append("Country: ").Append(config?.CountryCode ?? "-").Append("   Consent dialog: ").Append(config?.ConsentDialogState.ToString() ?? "-").Append('\n')
            .Append("User consent: ").Append(_sdk.HasUserConsent ? "yes" : "no").Append("   Network: ").Append(device.IsNetworkReachable ? "online" : "offline").Append('\n')
            .Append(_sdk.DescribeUnits()).Append('\n')
            .Append("Fill rate ").Append(_sdk.Settings.FillRate.ToString("0.##", CultureInfo.InvariantCulture)).Append("   Load ").Append(_sdk.Settings.LoadSeconds.ToString("0.#", CultureInfo.InvariantCulture)).Append(" s");
        _state.Content = _text.ToString();

        _text.Clear();
        var history = _sdk.History;
        // Starts 16 entries from the end but not below zero: 40 entries start at index 24, 10
        // entries at 0.
        for (int i = Math.Max(0, history.Count - HistoryLines); i < history.Count; i++) _text.Append(history[i]).Append('\n');
        _history.Content = _text.Length == 0 ? "(nothing yet)" : _text.ToString();
        _offlineCaption.Content = device.Network.ForcedOffline ? "Go online" : "Go offline";
    }
}
