using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Hosting;
using GrowRoll.Engine.Physics;
using GrowRoll.Engine.UI;

namespace GrowRoll.Game.Tests.Runner;

/// <summary>
/// A headless scene with one physics step per frame (0.02 s), a size slider and hand-placed trigger zones.
/// Balls float without gravity unless asked, so that pushes and forces show as clean changes of velocity.
/// </summary>
internal sealed class Course
{
    public Course(float frameTime = 0.02f)
    {
        Host = new HeadlessHost(frameTime: frameTime);
        Host.Platform.Log.Subscribe(Log.Add);
        Slider = Scene.CreateObject("Slider").AddComponent<Slider>();
        Slider.MinValue = MainUi.SliderMin;
        Slider.MaxValue = MainUi.SliderMax;
        Slider.Value = MainUi.SliderStart;
    }

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public Slider Slider { get; }
    public List<LogEntry> Log { get; } = new();

    public IEnumerable<LogEntry> Problems => Log.Where(e => e.Level is LogLevel.Error or LogLevel.Exception);

    /// <summary>The player's ball at <paramref name="position"/>, reading the slider.</summary>
    public Player AddPlayer(Vector3 position, Level? level = null, bool gravity = false)
    {
        var player = AddBall<Player>(position, level, gravity);
        player.InitAsUser(Slider);
        return player;
    }

    public T AddBall<T>(Vector3 position, Level? level = null, bool gravity = false) where T : Player, new()
    {
        var template = BallTemplate.Make<T>(typeof(T).Name, gravity);
        template.Transform.Position = position;
        var ball = Scene.Instantiate(template).GetComponent<T>()!;
        ball.level = level;
        return ball;
    }

    /// <summary>A trigger box centred at <paramref name="centre"/> carrying <typeparamref name="T"/>.</summary>
    public T AddZone<T>(Vector3 centre, Vector3 size) where T : Component, new()
    {
        var zone = Scene.CreateObject(typeof(T).Name);
        zone.Transform.Position = centre;
        var box = zone.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return zone.AddComponent<T>();
    }

    /// <summary>A zone large enough to hold the ball wherever it drifts during a test.</summary>
    public T AddZoneAround<T>(Vector3 centre) where T : Component, new() => AddZone<T>(centre, new Vector3(40f, 40f, 40f));

    /// <summary>A level root for balls that report outcomes, without a game controller.</summary>
    public Level AddLevel() => Scene.CreateObject("Level").AddComponent<Level>();

    /// <summary>A level whose game controller only keeps the money and the HUD (its start-up never runs).</summary>
    public Level AddLevelWithController()
    {
        var controllerObject = Scene.CreateObject("Main");
        var main = controllerObject.AddComponent<Main>();
        main.Enabled = false;
        main.mainUi = MainUi.Create(Scene);
        var level = AddLevel();
        level.main = main;
        return level;
    }

    /// <summary>Runs frames until the ball has settled on the slider's size (scale, mass and animation speed).</summary>
    public void Settle() => Host.RunSeconds(6f);
}
