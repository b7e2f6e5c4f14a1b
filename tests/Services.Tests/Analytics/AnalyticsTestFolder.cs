using System.Text.Json;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Storage;
using GrowRoll.TestSupport;

namespace GrowRoll.Services.Tests.Analytics;

/// <summary>A temporary data folder with a file store over it, on a <see cref="StorageRig"/>.</summary>
public sealed class AnalyticsTestFolder : IDisposable
{
    readonly StorageRig _rig = new();

    public AnalyticsTestFolder(string? dataFolder = null) =>
        Files = new FileStore(dataFolder ?? Path.Combine(Root, "data"), MainThread, Log);

    public string Root => _rig.Folder.Path;
    public Log Log => _rig.Log;
    public List<LogEntry> Entries => _rig.Recorder.Entries;
    public MainThreadQueue MainThread => _rig.MainThread;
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
        _rig.Dispose();
    }
}
