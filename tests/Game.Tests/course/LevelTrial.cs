using GrowRoll.Engine;
using GrowRoll.Engine.Hosting;
using GrowRoll.Engine.UI;

namespace GrowRoll.Game.Tests.Courses;

/// <summary>
/// One level built from a course and run headless without the game controller: a slider sizes the ball, the run
/// starts at once. For watching what the pieces do to a ball of a given size.
/// </summary>
internal sealed class LevelTrial : IDisposable
{
    public LevelTrial(params CoursePiece[] pieces) : this(false, pieces) { }

    public LevelTrial(bool versus, params CoursePiece[] pieces)
    {
        Layout = CourseLayout.Of(new LevelCourse(versus, pieces));
        var template = LevelBuilder.Build(new LevelCourse(versus, pieces), "trial", new LevelParts(null, null));
        Slider = Host.Scene.CreateObject("Slider").AddComponent<Slider>();
        Slider.MinValue = MainUi.SliderMin;
        Slider.MaxValue = MainUi.SliderMax;
        Slider.Value = MainUi.SliderStart;
        Level = Host.Scene.Instantiate(template).GetComponent<Level>()!;
        Level.Init(null!, Slider);
    }

    public HeadlessHost Host { get; } = new();
    public CourseLayout Layout { get; }
    public Slider Slider { get; }
    public Level Level { get; }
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
