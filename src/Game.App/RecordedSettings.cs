using System.Globalization;
using GrowRoll.Engine;
using GrowRoll.Engine.Replay;

namespace GrowRoll.App;

/// <summary>
/// What a window run's replay keeps of its options, and where: "replays" in the run-log folder, the newest
/// <see cref="Kept"/> runs kept. A start level given with --level is kept too: it is played without being stored.
/// </summary>
public static class RecordedSettings
{
    public const string Folder = "replays";
    public const int Kept = 5;

    /// <summary>Starts recording a window run; null (with a warning) when the replay cannot be written.</summary>
    public static ReplayRecorder? StartRecording(Scene scene, AppOptions options, int seed, bool multiThreadedPhysics)
    {
        var settings = new Dictionary<string, string>
        {
            ["physics"] = multiThreadedPhysics ? "multi-threaded" : "single-threaded",
            ["level"] = options.Level?.ToString(CultureInfo.InvariantCulture) ?? "",
            ["autoplay"] = options.Autoplay ? "true" : "false",
            // Random vibration patterns draw from the random source, so a replay must play them too.
            ["vibration"] = options.Vibration ? "true" : "false",
            ["window"] = $"{options.WindowWidth}x{options.WindowHeight}",
            ["ab-gacha"] = options.AbGacha ? "true" : "false",
            ["ab-reward"] = options.AbTestReward ? "true" : "false",
            ["network"] = options.Offline ? ForcedOffline : scene.Platform.Device.IsNetworkReachable ? "online" : "offline",
        };
        var platform = scene.Platform;
        var name = $"run-{DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'.'fff", CultureInfo.InvariantCulture)}-{Environment.ProcessId}";
        try
        {
            var recorder = ReplayRecorder.Start(scene, Path.Combine(platform.Folders.RunLog, Folder), name, Kept, seed, settings);
            platform.Log.Info($"This run's input is recorded in '{recorder.FilePath}'.");
            return recorder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            platform.Log.Warning($"This run is not recorded for replay: {e.Message}");
            return null;
        }
    }

    const string ForcedOffline = "forced-offline";

    /// <summary>
    /// Steps physics as the recorded run did (a window told to solve on several threads may order contacts
    /// differently), and gives the network state the run started with (adverts and the no-connection window follow it),
    /// not the replaying machine's. A change of the machine's network during the run is not recorded.
    /// </summary>
    public static void ApplyTo(Scene scene, IReadOnlyDictionary<string, string> settings)
    {
        scene.Physics.MultiThreaded = settings.TryGetValue("physics", out var physics) && physics == "multi-threaded";
        settings.TryGetValue("network", out var network);
        scene.Platform.Device.Network = new GrowRoll.Engine.Device.NetworkReachability(reachable: network is not "offline")
        {
            ForcedOffline = network == ForcedOffline,
        };
    }

    /// <summary>The options a recorded run is played back with.</summary>
    public static AppOptions Options(IReadOnlyDictionary<string, string> settings) => new()
    {
        Headless = true,
        Autoplay = settings.TryGetValue("autoplay", out var autoplay) && autoplay == "true",
        AbGacha = settings.TryGetValue("ab-gacha", out var gacha) && gacha == "true",
        AbTestReward = settings.TryGetValue("ab-reward", out var reward) && reward == "true",
        Level = settings.TryGetValue("level", out var level) && int.TryParse(level, NumberStyles.None, CultureInfo.InvariantCulture, out int number) && number >= 1 ? number : null,
        Vibration = settings.TryGetValue("vibration", out var vibration) && vibration == "true",
    };
}
