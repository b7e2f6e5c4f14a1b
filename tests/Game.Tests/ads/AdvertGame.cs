using System.Text.Json;
using GrowRoll.Engine;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Storage;
using GrowRoll.Services.Ads;

namespace GrowRoll.Game.Tests.Ads;

/// <summary>
/// The shipped game scene with its advert side, from a fresh data folder, played by the bot; the stand-in SDKs'
/// behaviour is forced through their settings before the first frame (every load fills, fixed revenue).
/// </summary>
internal sealed class AdvertGame : IDisposable
{
    readonly string _data = Directory.CreateTempSubdirectory("GrowRoll-AdvertGame-").FullName;

    public AdvertGame(int startLevelIndex = 0, MediationSettings? mediation = null)
    {
        Run = new AutoplayRun(new PlatformOptions { Seed = 3, Folders = DataFolders.InOneFolder(_data) });
        Run.Host.Platform.Log.Subscribe(Log.Add);
        Run.Host.Platform.Preferences.SetInt(Main.levelIndexKey, startLevelIndex);
        Ads.Mediation.Configure(mediation ?? Forced());
    }

    public static MediationSettings Forced(float rewardedSeconds = 3f) => new()
    {
        InitializeSeconds = 0.5f,
        LoadSeconds = 1f,
        FillRate = 1f,
        InterstitialSeconds = 2f,
        RewardedSeconds = rewardedSeconds,
        RevenueMin = 0.01,
        RevenueMax = 0.01,
        BannerRefreshSeconds = 30f,
    };

    public AutoplayRun Run { get; }
    public AdSceneBuilder.Parts Ads => Run.Parts.Ads;
    public Main Main => Run.Parts.Main;
    public List<LogEntry> Log { get; } = new();

    /// <summary>Errors and exceptions, except the A/B registry's notice that it replaced the one of an earlier test's scene.</summary>
    public IEnumerable<LogEntry> Problems =>
        Log.Where(e => e.Level is LogLevel.Error or LogLevel.Exception && e.Message != "既にGlobalに登録済みです。古いInstanceを上書きします。");

    /// <summary>The lines of a JSON-lines file in the data folder, once queued writes are done.</summary>
    public List<JsonElement> Lines(string name)
    {
        Run.Host.Platform.Files.WaitForPendingWrites();
        return (Run.Host.Platform.Files.ReadAllText(name) ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }

    /// <summary>The analytics events' names, in order.</summary>
    public List<string> EventNames() =>
        Lines("analytics.jsonl").Where(l => l.GetProperty("kind").GetString() == "event").Select(l => l.GetProperty("name").GetString()!).ToList();

    public void Dispose()
    {
        Run.Dispose();
        Directory.Delete(_data, recursive: true);
    }
}
