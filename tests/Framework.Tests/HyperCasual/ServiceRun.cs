using System.Text.Json;
using GrowRoll.Engine;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Hosting;
using GrowRoll.Engine.Storage;
using Plovane.HyperCasual;

namespace GrowRoll.Framework.Tests.HyperCasual;

/// <summary>
/// One run of the game with its system service, on a data folder that may outlive the run (a second run on the
/// same folder is the next start of the game). Headless, fixed frame time, calendar clock fixed.
/// </summary>
public sealed class ServiceRun : IDisposable
{
    public ServiceRun(string dataFolder, float frameTime = 1f / 60f, int seed = 0)
    {
        Platform = new Platform(new PlatformOptions
        {
            Seed = seed,
            Folders = DataFolders.InOneFolder(dataFolder),
            ContentRoot = Path.Combine(dataFolder, "no-content"),
        });
        Platform.Device.Clock = new ManualClock(new DateTime(2025, 3, 1, 9, 30, 0, DateTimeKind.Utc));
        Platform.Log.Subscribe(Log.Add);
        Host = new HeadlessHost(Platform, frameTime);
        Service = Host.Scene.CreateObject("SystemService").AddComponent<SystemService>();
        Service.ResolutionSettings.UrpAssets = Host.Scene.Rendering.Quality.Presets;
    }

    public Platform Platform { get; }
    public HeadlessHost Host { get; }
    public SystemService Service { get; }
    public List<LogEntry> Log { get; } = new();

    /// <summary>Starts the service as the game controller does and runs frames until analytics is ready.</summary>
    public void Start(params SystemService.AbTestEntry[] entries)
    {
        Service.ManualStart(entries);
        Assert.True(Host.RunUntil(() => Service.Firebase!.AnalyticsReady, maxFrames: 10));
    }

    /// <summary>The record's text in the preferences store ("" when none).</summary>
    public string StoredRecord => Platform.Preferences.GetString(SystemService.PlayerPrefsSaveDataKey);

    /// <summary>The analytics file's lines, once queued writes are done.</summary>
    public List<JsonElement> AnalyticsLines()
    {
        Platform.Files.WaitForPendingWrites();
        var text = Platform.Files.ReadAllText("analytics.jsonl") ?? "";
        return text.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => JsonDocument.Parse(line).RootElement.Clone()).ToList();
    }

    /// <summary>The analytics file's events of that name.</summary>
    public List<JsonElement> Events(string name) =>
        AnalyticsLines().Where(l => l.GetProperty("kind").GetString() == "event" && l.GetProperty("name").GetString() == name).ToList();

    /// <summary>The parameters of the only event of that name.</summary>
    public JsonElement SingleEventParameters(string name) => Assert.Single(Events(name)).GetProperty("parameters");

    public IEnumerable<LogEntry> LogAt(LogLevel level) => Log.Where(e => e.Level == level);

    /// <summary>The run ends as the game's does: preferences saved, file writes waited for.</summary>
    public void Dispose() => Platform.Dispose();
}
