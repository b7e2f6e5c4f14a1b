using System.Globalization;
using System.Text;
using GrowRoll.Engine;
using GrowRoll.Engine.Device;
using GrowRoll.Services.Analytics;

namespace Plovane;

/// <summary>
/// Stands between the app and the analytics service: queues events until the service is ready and the user
/// properties were handed over, converts the app's records into the service's form, and keeps the
/// remote-configuration table with its cache file. Lives as long as its scene. Main thread only.
/// </summary>
public sealed partial class FirebaseWrapper
{
    readonly IAnalyticsService _analytics;
    readonly FrameClock _clock;
    readonly Log _log;
    readonly Queue<Event> _eventQueue = new();
    UserProperty? _userProperty;

    /// <param name="fileWriter">Writes the cache file.</param>
    /// <param name="remoteConfigCacheName">Name of the cache file in the data folder; null or empty means <see cref="DefaultCacheName"/>.</param>
    /// <param name="clock">Its unscaled time is the time since the app started.</param>
    /// <param name="firstStart">No cache can exist yet: its absence is no warning, and the defaults are cached once analytics is ready.</param>
    public FirebaseWrapper(FileWriter fileWriter, string? remoteConfigCacheName, IAnalyticsService analytics, FrameClock clock, Log log, bool firstStart = false)
    {
        _fileWriter = fileWriter;
        _analytics = analytics;
        _clock = clock;
        _log = log;
        RemoteConfigCacheName = string.IsNullOrEmpty(remoteConfigCacheName) ? DefaultCacheName : remoteConfigCacheName;
        RemoteConfigCachePath = SaveDataPathUtil.MakeFullPath(fileWriter.Files, RemoteConfigCacheName);
        AnalyticsInitializing = true;
        RemoteConfigInitializing = true;
        _log.Info($"FirebaseManager() time={SecondsSinceStart.ToString(CultureInfo.InvariantCulture)}");
        _cacheLoaded = LoadCachedRemoteConfig(missingIsNormal: firstStart);
        if (_cacheLoaded)
        {
            RemoteConfigReady = true;
            RemoteConfigInitializing = false;
        }
    }

    readonly bool _cacheLoaded;

    /// <summary>True from construction until the dependency check answered or start-up was skipped.</summary>
    public bool AnalyticsInitializing { get; private set; }

    /// <summary>True until a cache file loaded, analytics became ready, or start-up was skipped or failed.</summary>
    public bool RemoteConfigInitializing { get; private set; }

    /// <summary>Events can be sent.</summary>
    public bool AnalyticsReady { get; private set; }

    /// <summary>The configuration table may be read.</summary>
    public bool RemoteConfigReady { get; private set; }

    /// <summary>As given to <see cref="Initialize"/>; not otherwise used.</summary>
    public bool FetchForced { get; private set; }

    /// <summary>Called when fresh configuration values have been fetched; nothing fetches them in this build, so it is never called.</summary>
    public Action? OnRemoteConfigFetched { get; set; }

    /// <summary>Events added and not yet sent.</summary>
    public int QueuedEventCount => _eventQueue.Count;

    double SecondsSinceStart => _clock.UnscaledTime;

    /// <summary>Starts analytics: asks the service to check its dependencies (skipped in China) and adds the app-open event. Once.</summary>
    public void Initialize(bool fetchForced, bool isInChina)
    {
        FetchForced = fetchForced;
        bool started = false;
        if (isInChina)
        {
            _log.Info("FirebaseManager() IsInChina() == true. skip all.");
        }
        else
        {
            try
            {
                _analytics.CheckAndFixDependencies(OnDependenciesChecked);
                started = true;
            }
            catch (Exception e) { _log.Exception(e); }
        }
        if (!started)
        {
            AnalyticsInitializing = false;
            RemoteConfigInitializing = false;
            RemoteConfigReady = true;
        }
        long milliseconds = (long)Math.Round(SecondsSinceStart * 1000, MidpointRounding.ToEven);
        AddEvent(EventType.AppOpen, [new Param("arg", milliseconds)]);
    }

    /// <summary>Marks analytics ready, whatever the dependency check said, and sends what can be sent.</summary>
    public void StartAnalytics()
    {
        AnalyticsReady = true;
        TrySendFirebase();
    }

    /// <summary>Queues one predefined event and tries to send; dropped when analytics failed or was skipped.</summary>
    public void AddEvent(EventType eventType, params Param[] parameters) => Add(new Event(eventType, "", parameters));

    /// <summary>Queues one event named by the app; see <see cref="AddEvent(EventType, Param[])"/>.</summary>
    public void AddEvent(string customEventName, params Param[] parameters) => Add(new Event(EventType.Custom, customEventName, parameters));

    /// <summary>The event "pv_error" with the message as its "arg".</summary>
    public void AddErrorEvent(string message) => AddEvent("pv_error", new Param("arg", message));

    /// <summary>Replaces the user properties still to be sent and tries to send.</summary>
    public void SetUserProperty(IReadOnlyList<KeyValuePair<string, string>> properties)
    {
        _userProperty = new UserProperty(properties);
        TrySendFirebase();
    }

    /// <summary>Sends the user properties (once) and then every queued event, when analytics is ready and properties were set.</summary>
    public void TrySendFirebase()
    {
        if (!AnalyticsReady || _userProperty is null) return;
        SendUserProperty(_userProperty);
        while (_eventQueue.Count > 0) Send(_eventQueue.Dequeue());
    }

    void Add(Event e)
    {
        if (!AnalyticsInitializing && !AnalyticsReady) return;
        _eventQueue.Enqueue(e);
        TrySendFirebase();
    }

    void OnDependenciesChecked(DependencyStatus status)
    {
        try
        {
            _log.Info($"FirebaseApp.CheckAndFixDependenciesAsync End: time={SecondsSinceStart.ToString(CultureInfo.InvariantCulture)} Status={status}");
            AnalyticsInitializing = false;
            if (status != DependencyStatus.Available)
            {
                _log.Error($"Firebase Dependencies error: {status}");
                return;
            }
            AnalyticsReady = true;
            TrySendFirebase();
            RemoteConfigInitializing = false;
            // The stand-in service's values are its defaults, so the fetch is already done: cache them for the next start.
            if (!_cacheLoaded) SaveCache();
        }
        catch (Exception e)
        {
            _log.Exception(e);
            AnalyticsInitializing = false;
            RemoteConfigInitializing = false;
        }
    }

    void SendUserProperty(UserProperty property)
    {
        if (property.Sent) return;
        var text = new StringBuilder("[FirebaseManager.UserProperty.Send]\n");
        foreach (var (key, value) in property.Pairs)
        {
            _analytics.SetUserProperty(key, value);
            text.Append('\t').Append(key).Append(" = ").Append(value).Append('\n');
        }
        property.Sent = true;
        _log.Info(text.ToString());
    }

    void Send(Event e)
    {
        string? name = e.Type switch
        {
            EventType.AppOpen => _analytics.AppOpenEventName,
            EventType.LevelStart => _analytics.LevelStartEventName,
            EventType.LevelEnd => _analytics.LevelEndEventName,
            EventType.Custom => e.CustomName,
            _ => null,
        };
        if (string.IsNullOrEmpty(name)) return;
        var parameters = e.Parameters ?? [];
        var converted = new AnalyticsParameter?[parameters.Length];
        for (int i = 0; i < parameters.Length; i++) converted[i] = Convert(parameters[i]);
        _analytics.LogEvent(name, converted);
    }

    AnalyticsParameter? Convert(Param p)
    {
        string? name = p.Type switch
        {
            ParamType.Custom => p.CustomName,
            ParamType.Index => _analytics.IndexParameterName,
            ParamType.LevelName => _analytics.LevelNameParameterName,
            _ => null,
        };
        if (string.IsNullOrEmpty(name)) return null;
        return p.ValueType switch
        {
            ParamValueType.String => AnalyticsParameter.Of(name, p.StringValue),
            ParamValueType.Float => AnalyticsParameter.Of(name, p.FloatValue),
            ParamValueType.Int => AnalyticsParameter.Of(name, p.IntValue),
            _ => null,
        };
    }
}
