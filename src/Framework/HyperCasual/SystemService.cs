using System.Collections;
using GrowRoll.Engine;
using GrowRoll.Engine.Device;
using GrowRoll.Services.Analytics;

namespace Plovane.HyperCasual;

/// <summary>
/// The hub of the framework: keeps the save record, measures play time and level time, draws the A/B groups,
/// sends the app's analytics events and forwards every logged exception to analytics. One per game scene, started
/// by the game controller with <see cref="ManualStart"/> before anything else of the framework. Main thread only.
/// </summary>
public sealed partial class SystemService : Behaviour
{
    /// <summary>Preferences key under which the save record is stored.</summary>
    public const string PlayerPrefsSaveDataKey = "Plovane.HyperCasual.SystemService.SaveData";

    IDisposable? _logSubscription;
    Action<bool>? _onPauseChanged;

    /// <summary>Total play time, in seconds, from which one interstitial gives way to the store-review request (default 2400).</summary>
    public int ReviewRequestTimeInSeconds { get; set; } = 2400;

    public ResolutionSettings ResolutionSettings { get; set; } = new();

    /// <summary>The scene's sound manager, set when the scene is built; the game reaches it through here.</summary>
    public SoundManager? SoundManager { get; set; }

    /// <summary>The analytics service; when none is set before <see cref="ManualStart"/>, the local one of the platform is made.</summary>
    public IAnalyticsService? AnalyticsService { get; set; }

    /// <summary>The record; null before <see cref="ManualStart"/>, never null after.</summary>
    public SaveData? SaveData { get; private set; }

    /// <summary>The analytics wrapper, made by <see cref="ManualStart"/>.</summary>
    public FirebaseWrapper? Firebase { get; private set; }

    /// <summary>The background file writer, made by <see cref="ManualStart"/> and used by <see cref="Firebase"/>.</summary>
    public FileWriter? FileWriter { get; private set; }

    /// <summary>Seconds played, from the record (0 before <see cref="ManualStart"/>).</summary>
    public double TotalPlayTime => SaveData?.TotalPlayTime ?? 0;

    /// <summary>Screen size in pixels and density, as they were at <see cref="ManualStart"/>.</summary>
    public int PhysicalWidth { get; private set; }

    public int PhysicalHeight { get; private set; }

    public float PhysicalDpi { get; private set; }

    Log Log => LiveScene.Platform.Log;

    SaveData Record => SaveData ?? throw new InvalidOperationException("SystemService.ManualStart has not run yet.");

    FirebaseWrapper Analytics => Firebase ?? throw new InvalidOperationException("SystemService.ManualStart has not run yet.");

    protected override void Awake()
    {
        _onPauseChanged = OnPauseChanged;
        LiveScene.Platform.Device.PauseChanged += _onPauseChanged;
    }

    protected override void OnDestroy()
    {
        if (_onPauseChanged is not null) LiveScene.Platform.Device.PauseChanged -= _onPauseChanged;
        _logSubscription?.Dispose();
        _logSubscription = null;
    }

    /// <summary>
    /// Starts the service, once: reads or makes the save record, draws the A/B groups of <paramref name="abTestEntries"/>
    /// if they were never drawn (then calls <paramref name="onTestGroupAssign"/>), subscribes to the log and starts
    /// analytics in a routine. On return the record exists and is stored.
    /// </summary>
    public void ManualStart(IEnumerable<AbTestEntry?>? abTestEntries, Action? onTestGroupAssign = null)
    {
        if (SaveData is not null) throw new InvalidOperationException("SystemService.ManualStart runs once.");
        var platform = LiveScene.Platform;

        CaptureScreen();
        if (HiddenCommand is not null) HiddenCommand.OnMatch = ShowDebugMenu;

        platform.Files.Reserve(FirebaseWrapper.DefaultCacheName, "the remote-config cache");
        FileWriter = new FileWriter(platform.Files, platform.MainThread, platform.Log);
        AnalyticsService ??= LocalAnalytics.Create(platform);
        bool firstStart = !platform.Preferences.HasKey(PlayerPrefsSaveDataKey);
        Firebase = new FirebaseWrapper(FileWriter, null, AnalyticsService, Time, platform.Log, firstStart);

        var loaded = LoadSaveData();
        bool firstAccess = loaded is null;
        if (loaded is null)
        {
            loaded = new SaveData(ResolutionSettings.DefaultUrpDpi) { FirstOpenTime = platform.Device.Clock.UtcNow.ToString("o") };
        }
        else if (loaded.Verify(ResolutionSettings.DefaultUrpDpi) is { Count: > 0 } repaired)
        {
            Log.Warning($"SystemService: the stored record under '{PlayerPrefsSaveDataKey}' had {string.Join(", ", repaired)} out of range; repaired.");
        }
        SaveData = loaded;
        LiveScene.Audio.Muted = !SaveData.SoundEnabled;
        Log.Info($"SystemService: first access {firstAccess}.");

        ApplyStoredResolution();

        if (!SaveData.TestGroupAssigned)
        {
            InitializeAbTests(abTestEntries);
            onTestGroupAssign?.Invoke();
        }

        _logSubscription = platform.Log.Subscribe(OnLogReceived);
        StartRoutine(CoStart(firstAccess));
    }

    /// <summary>Writes the record to the preferences store and flushes the store; a failed flush is logged by the store.</summary>
    public void Save()
    {
        var preferences = LiveScene.Platform.Preferences;
        preferences.SetString(PlayerPrefsSaveDataKey, Record.ToJson());
        preferences.Save();
    }

    /// <summary>Sends "pv_app_event" for a user action (the game sends "open_skin" and "open_gacha").</summary>
    public void SendAppEvent(string eventName) =>
        Analytics.AddEvent("pv_app_event", new FirebaseWrapper.Param("event_name", eventName));


    /// <summary>Counts a finished interstitial advert and saves.</summary>
    public void OnInterstitialAdEnd()
    {
        Record.InterstitialCount++;
        Save();
    }

    /// <summary>Counts a finished rewarded advert and saves.</summary>
    public void OnRewardedAdEnd()
    {
        Record.RewardedCount++;
        Save();
    }

    /// <summary>
    /// Play time counts real frame time in the foreground while no advert shows; it reaches storage with the next
    /// save. Then the advert service's step and the no-connection window's.
    /// </summary>
    protected override void Update()
    {
        if (SaveData is not null && !_inSuspend && !AdPlaying)
            SaveData.TotalPlayTime += Math.Min(Time.UnscaledDeltaTime, Time.MaximumDeltaTime);
        AdService?.ManualUpdate();
        NoConnectionWindow?.ManualUpdate(Time.DeltaTime);
    }

    // Analytics starts only once the advert service is up, so that it knows whether the device is in China.
    IEnumerator CoStart(bool firstAccess)
    {
        if (AdService is not null)
        {
            yield return StartRoutine(AdService.CoStart(this, Analytics));
            if (firstAccess) AdService.TryUpdateConversionValue(Record.InterstitialCount, Record.RewardedCount, Record.FirstOpenTime);
        }
        InitializeFirebase(AdService?.IsInChina ?? false);
    }

    void InitializeFirebase(bool isInChina)
    {
        Analytics.Initialize(fetchForced: false, isInChina);
        var values = Record.TestGroupValues;
        var properties = new List<KeyValuePair<string, string>>(values?.Count ?? 0);
        if (values is not null)
        {
            for (int i = 0; i < values.Count; i++) properties.Add(new($"test_group_{i}", values[i] ?? ""));
        }
        Analytics.SetUserProperty(properties);
    }

    SaveData? LoadSaveData()
    {
        var text = LiveScene.Platform.Preferences.GetString(PlayerPrefsSaveDataKey, "");
        Log.Info($"SystemService: stored record {text}");
        if (text.Length == 0) return null;
        try { return SaveData.FromJson(text); }
        catch (Exception e) when (e is System.Text.Json.JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Warning($"SystemService: the stored record under '{PlayerPrefsSaveDataKey}' in '{LiveScene.Platform.Preferences.FilePath}' is damaged and was replaced by a new one: {e.Message}");
            return null;
        }
    }
}
