using GrowRoll.Engine;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Hosting;
using GrowRoll.Services.Analytics;
using Plovane;

namespace GrowRoll.Framework.Tests.Analytics;

/// <summary>An analytics service that records what it is told and answers its dependency check when the test says.</summary>
public sealed class FakeAnalytics : IAnalyticsService
{
    Action<DependencyStatus>? _pendingCheck;

    public List<string> Calls { get; } = new();
    public bool ThrowOnCheck { get; set; }
    public bool CheckRequested => _pendingCheck is not null;

    public string AppOpenEventName => "open";
    public string LevelStartEventName => "start";
    public string LevelEndEventName => "end";
    public string LevelNameParameterName => "level";
    public string IndexParameterName => "idx";

    public void CheckAndFixDependencies(Action<DependencyStatus> onChecked)
    {
        if (ThrowOnCheck) throw new InvalidOperationException("no service");
        _pendingCheck = onChecked;
    }

    public void Answer(DependencyStatus status) => _pendingCheck!(status);

    public void SetUserProperty(string name, string value) => Calls.Add($"property {name}={value}");

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter?> parameters) =>
        Calls.Add($"event {name}({string.Join(",", parameters.Select(p => p is null ? "-" : $"{p.Name}={p.Value}"))})");
}

/// <summary>A platform and scene with a file writer, ready to build wrappers over a fake service.</summary>
public sealed class WrapperRig : IDisposable
{
    public WrapperRig()
    {
        Platform = new Platform();
        Platform.Log.Subscribe(Log.Add);
        Host = new HeadlessHost(Platform);
        Writer = new FileWriter(Platform.Files, Platform.MainThread, Platform.Log);
    }

    public Platform Platform { get; }
    public HeadlessHost Host { get; }
    public FileWriter Writer { get; }
    public FakeAnalytics Service { get; } = new();
    public List<LogEntry> Log { get; } = new();

    public FirebaseWrapper MakeWrapper(string? cacheName = null) =>
        new(Writer, cacheName, Service, Host.Scene.Time, Platform.Log);

    /// <summary>Waits for file writes and delivers their completions, as the next frame does.</summary>
    public void Settle()
    {
        Platform.Files.WaitForPendingWrites();
        Platform.MainThread.RunPending();
    }

    public IEnumerable<LogEntry> LogAt(LogLevel level) => Log.Where(e => e.Level == level);

    public void Dispose() => Platform.Dispose();
}
