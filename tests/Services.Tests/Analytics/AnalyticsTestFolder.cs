using System.Text.Json;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Storage;
using GrowRoll.TestSupport;

namespace GrowRoll.Services.Tests.Analytics;

/// <summary>A temporary data folder with a file store, a main-thread queue and a log that keeps its entries.</summary>
public sealed class AnalyticsTestFolder : IDisposable
{
    public AnalyticsTestFolder(string? dataFolder = null)
    {
        Log.Subscribe(Entries.Add);
        MainThread = new MainThreadQueue(Log);
        Files = new FileStore(dataFolder ?? Path.Combine(Root, "data"), MainThread, Log);
    }

    readonly TempFolder _root = new("GrowRollServicesTests-");

    public string Root => _root.Path;
    public Log Log { get; } = new();
    public List<LogEntry> Entries { get; } = new();
    public MainThreadQueue MainThread { get; }
    public FileStore Files { get; }
    public ManualClock Clock { get; } = new(new DateTime(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc));

    /// <summary>Waits for the writes and runs their callbacks, as the next frame would.</summary>
    public void Settle()
    {
        Files.WaitForPendingWrites();
        MainThread.RunPending();
    }

    /// <summary>Every line of the event log, parsed.</summary>
    public List<JsonElement> Lines(string name = "analytics.jsonl") =>
        (Files.ReadAllText(name) ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => JsonDocument.Parse(line).RootElement.Clone()).ToList();

    public void Dispose()
    {
        Files.WaitForPendingWrites();
        _root.Dispose();
    }
}
