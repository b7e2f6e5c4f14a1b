using GrowRoll.Engine.Hosting;
using GrowRoll.Engine.Rendering;
using GrowRoll.Engine.UI;

namespace GrowRoll.Game.Tests.Courses;

/// <summary>
/// One level built from a course and run headless without the game controller: a slider sizes the ball, the run
/// starts at once. For watching what the pieces do to a ball of a given size.
/// </summary>
internal sealed class LevelTrial : IDisposable
{
    public LevelTrial(params CoursePiece[] pieces) : this(false, false, pieces) { }

    public LevelTrial(bool versus, params CoursePiece[] pieces) : this(versus, false, pieces) { }

    /// <param name="filmed">Adds the scene camera with its rig first, as the game scene has it, for the level's shots.</param>
    public LevelTrial(bool versus, bool filmed, params CoursePiece[] pieces)
    {
        if (filmed)
        {
            var camera = Host.Scene.CreateObject("Camera");
            Camera = camera.AddComponent<Camera>();
            camera.AddComponent<CameraRig>();
        }
        Layout = CourseLayout.Of(new LevelCourse(versus, pieces));
        var template = LevelBuilder.Build(new LevelCourse(versus, pieces), "trial", new LevelParts(null, null, Pictures));
        Slider = Host.Scene.CreateObject("Slider").AddComponent<Slider>();
        Slider.MinValue = MainUi.SliderMin;
        Slider.MaxValue = MainUi.SliderMax;
        Slider.Value = MainUi.SliderStart;
        Level = Host.Scene.Instantiate(template).GetComponent<Level>()!;
        Level.Init(null!, Slider);
    }

    /// <summary>The one picture trials know: "checker", 8 × 8, every pixel opaque.</summary>
    static readonly Dictionary<string, Texture2D> Pictures = new() { ["checker"] = Checker() };

    static Texture2D Checker()
    {
        var picture = new Texture2D(8, 8);
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
                picture.SetPixel(x, y, (x + y) % 2 == 0 ? Color.Red : Color.White);
        return picture;
    }

    public HeadlessHost Host { get; } = new();
    public CourseLayout Layout { get; }
    public Slider Slider { get; }
    public Level Level { get; }

    /// <summary>The scene camera of a filmed trial.</summary>
    public Camera? Camera { get; }
    public Player Ball => Level.player;
    public float Z => Ball.Transform.Position.Z;
    public float Speed => Ball.rigidBody.Velocity.Z;

    /// <summary>Sets the size, lets the ball grow into it, then starts the run.</summary>
    public LevelTrial Start(float size)
    {
        Slider.Value = size;
        Host.RunSeconds(4f);
        Level.RunStart();
        return this;
    }

    public void Run(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Runs until the ball's centre passes <paramref name="z"/>; false if it did not within <paramref name="seconds"/>.</summary>
    public bool RunTo(float z, float seconds) => Host.RunUntil(() => Z >= z, (int)(seconds * 60f));

    /// <summary>The piece <paramref name="index"/> where the course put it.</summary>
    public PlacedPiece Piece(int index) => Layout.Pieces[index];

    public void Dispose() => Host.Platform.Dispose();
}
