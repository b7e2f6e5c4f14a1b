using GrowRoll.Engine;
using GrowRoll.Engine.Hosting;

/// <summary>
/// The whole game played headless by the bot: the game scene as the window builds it, the <see cref="Autopilot"/> on
/// the slider and a <see cref="LevelWatch"/> writing down each level's outcome. For level checks, tests and benchmarks.
/// </summary>
public sealed class AutoplayRun : IDisposable
{
    public AutoplayRun(PlatformOptions? options = null)
    {
        Host = new HeadlessHost(new Platform(options ?? new PlatformOptions()));
        Parts = GameScene.Build(Host.Scene);
        Bot = Attach(Host.Scene, Parts);
        Watch = Host.Scene.CreateObject("LevelWatch").AddComponent<LevelWatch>();
        Watch.main = Parts.Main;
    }

    public HeadlessHost Host { get; }
    public GameScene.Parts Parts { get; }
    public Autopilot Bot { get; }
    public LevelWatch Watch { get; }

    /// <summary>Puts the bot on the slider of a built game scene, and on the adverts' close buttons.</summary>
    public static Autopilot Attach(Scene scene, GameScene.Parts parts)
    {
        var bot = scene.CreateObject("Autopilot").AddComponent<Autopilot>();
        bot.slider = parts.MainUi.slider;
        bot.ui = parts.MainUi;
        bot.GameObject.AddComponent<AdvertSkipper>().mediation = parts.Ads.Mediation;
        return bot;
    }

    /// <summary>Runs frames until the next attempt at a level has ended; null when none ended within <paramref name="maxSeconds"/> of game time.</summary>
    public LevelResult? PlayNext(float maxSeconds = 150f)
    {
        int before = Watch.Results.Count;
        int frames = (int)(maxSeconds / Host.FrameTime);
        return Host.RunUntil(() => Watch.Results.Count > before, frames) ? Watch.Results[before] : null;
    }

    public void Dispose() => Host.Platform.Dispose();
}
