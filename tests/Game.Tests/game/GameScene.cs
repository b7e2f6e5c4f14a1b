using GrowRoll.Engine;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Hosting;
using GrowRoll.Engine.Storage;
using GrowRoll.Game.Tests.Runner;
using GrowRoll.TestSupport;
using Plovane.HyperCasual;

namespace GrowRoll.Game.Tests.Game;

/// <summary>
/// The game scene with a content folder of its own: levels are small course recipes ("{name}.level", one zone
/// per line: "goal 6", "deathtrap 0 4"), skins "Skin_{id}.skin", bundles as JSON.
/// </summary>
internal sealed class GameScene : IDisposable
{
    readonly TempContent _content = new();

    public GameScene()
    {
        _content.Host.FrameTime = 0.02f;
        Platform.Log.Subscribe(Log.Add);
        Platform.Resources.RegisterLoader<GameObject>(["level"], (bytes, name) => BuildLevel(System.Text.Encoding.UTF8.GetString(bytes), name));
        Platform.Resources.RegisterLoader<GameObject>(["skin"], (_, name) => BallTemplate.MakeSkin(name: name));
        WriteSkin(0);
        WriteBundle("default", "a", "b", "c");
    }

    public HeadlessHost Host => _content.Host;
    public Scene Scene => _content.Scene;
    public Platform Platform => _content.Platform;
    public Preferences Prefs => Platform.Preferences;
    public List<LogEntry> Log { get; } = new();
    public RecordingAnalytics Analytics { get; } = new();
    public Main Main { get; private set; } = null!;

    /// <summary>Errors and exceptions, except the A/B registry's notice that it replaced the one of an earlier test's scene.</summary>
    public IEnumerable<LogEntry> Problems =>
        Log.Where(e => e.Level is LogLevel.Error or LogLevel.Exception && e.Message != "既にGlobalに登録済みです。古いInstanceを上書きします。");

    public void WriteLevel(string name, string recipe = "goal 8") => _content.Write($"{name}.level", recipe);

    public void WriteSkin(int id) => _content.Write($"Skin_{id}.skin", "");

    /// <summary>Writes a skin for each box and the skin box list: entries like "5 money 160", "1 level 2", "0 owned", "7 ad", "9 capsule".</summary>
    public void WriteBoxes(params string[] boxes)
    {
        var entries = new List<string>();
        foreach (var box in boxes)
        {
            var parts = box.Split(' ');
            int id = int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
            WriteSkin(id);
            string extra = parts[1] switch
            {
                "level" => $", \"level\": {parts[2]}",
                "money" => $", \"price\": {parts[2]}",
                _ => "",
            };
            entries.Add($"{{ \"id\": {id}, \"unlock\": \"{parts[1]}\"{extra} }}");
        }
        _content.Write("Skins/SkinBoxes.json", "{ \"boxes\": [" + string.Join(", ", entries) + "] }");
    }

    public void WriteRaw(string name, string text) => _content.Write(name, text);

    public void WriteBundle(string name, params string[] levels) =>
        _content.Write($"LevelBundles/{name}.json", "{ \"levels\": [" + string.Join(", ", levels.Select(l => $"\"{l}\"")) + "] }");

    /// <summary>The scene objects the game controller needs; its start-up runs in the next frame.</summary>
    public Main Build(AbTests.Overrides? ab = null)
    {
        var service = Scene.CreateObject("SystemService").AddComponent<SystemService>();
        service.ResolutionSettings.UrpAssets = Scene.Rendering.Quality.Presets;
        service.AnalyticsService = Analytics;
        var ui = MainUi.Create(Scene);
        Main = Scene.CreateObject("Main").AddComponent<Main>();
        Main.mainUi = ui;
        Main.systemService = service;
        Main.abOverrides = ab;
        return Main;
    }

    public void Dispose() => _content.Dispose();

    /// <summary>A level template from a recipe; the level keeps its name so that tests can tell loads apart.</summary>
    static GameObject BuildLevel(string recipe, string name)
    {
        var level = new LevelTemplate(name: name);
        foreach (var line in recipe.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = line.Split(' ');
            float z = float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            float length = parts.Length > 2 ? float.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture) : 2f;
            switch (parts[0])
            {
                case "goal": level.AddZone<Goal>(z, length); break;
                case "deathtrap": level.AddZone<DeathTrap>(z, length); break;
                case "coin": level.AddGoalCoin(active: false); break;
                default: throw new InvalidDataException($"unknown zone '{parts[0]}'");
            }
        }
        return level.Template;
    }
}
