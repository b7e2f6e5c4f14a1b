/*
 * Loads levels by name through the game's registered resource loading, from files written to
 * temporary content, and inspects the resulting objects or the log. Each test writes its files
 * first and then calls Load, since the load reads them. The test framework creates a new instance
 * per test, so content and log entries are not carried over from one test to the next.
 */
using GrowRoll.Engine;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Physics;
using GrowRoll.Game.Tests.Game;
using GrowRoll.TestSupport;

namespace GrowRoll.Game.Tests.Courses;

[Collection(GameGlobals.LeftAlone)]
public sealed class LevelLibraryTests : IDisposable
{
    readonly TempContent _content = new();
    readonly List<LogEntry> _log = new();

    /// <summary>
    /// The log is subscribed before the game's content is registered, so that messages from the
    /// registration are captured too.
    /// </summary>
    public LevelLibraryTests()
    {
        _content.Platform.Log.Subscribe(_log.Add);
        GameContent.Register(_content.Platform.Resources);
    }

    public void Dispose() => _content.Dispose();

    GameObject? Load(string name) => _content.Platform.Resources.Load<GameObject>(name);

    /// <summary>
    /// The name "7" resolves to Levels/7.json. Stage children are found by two-digit, zero-based
    /// index and kind, so the trap in second place is "01 trap".
    /// </summary>
    [Fact]
    public void ALevelIsLoadedByItsShortNameFromTheLevelsFolder()
    {
        _content.Write("Levels/7.json", """{ "pieces": [ { "kind": "straight", "length": 30 }, { "kind": "trap", "length": 10 }, { "kind": "goal" } ] }""");

        var level = Load("7");

        Assert.NotNull(level);
        Assert.True(level.IsTemplate);
        var map = level.GetComponent<CourseMap>()!;
        Assert.Equal("7", map.levelName);
        Assert.Equal(3, map.course!.Pieces.Count);
        Assert.NotNull(level.Transform.Find("Stage/01 trap/TrapZone")!.GameObject.GetComponent<Trap>());
    }

    /// <summary>
    /// Covers a null where content is expected, a colour of the wrong form and text that is no JSON
    /// at all. None of them may stop the level from loading.
    /// </summary>
    [Theory]
    [InlineData("""{ "accessories": null }""")]
    [InlineData("""{ "colors": { "body": "yellow" } }""")]
    [InlineData("""not a recipe""")]
    public void ABrokenRivalRecipeIsLoggedWithItsOwnFileAndTheLevelStillLoads(string recipe)
    {
        _content.Write("Skins/Rival.json", recipe);
        _content.Write("Levels/7.json", """{ "versus": true, "pieces": [ { "kind": "straight", "length": 30 }, { "kind": "goal" } ] }""");

        Assert.NotNull(Load("7"));

        // Fails on no error as well as on two, so the broken recipe must be reported exactly once
        // and not again under the level's name.
        var error = Assert.Single(_log, e => e.Level == LogLevel.Error).Message;
        Assert.Contains("Skins/Rival.json", error);
        Assert.DoesNotContain("Levels/7.json", error);
    }

    /// <summary>
    /// An invalid course gives null instead of an exception. The index in the message counts from
    /// zero, so the water after the opening straight is pieces[1].
    /// </summary>
    [Fact]
    public void ABrokenCourseFileIsLoggedWithTheFileThePieceAndTheField()
    {
        _content.Write("Levels/8.json", """{ "pieces": [ { "kind": "straight", "length": 30 }, { "kind": "water", "length": 10, "depth": 50 }, { "kind": "goal" } ] }""");

        Assert.Null(Load("8"));

        var error = Assert.Single(_log, e => e.Level == LogLevel.Error).Message;
        Assert.Contains("Levels/8.json", error);
        Assert.Contains("pieces[1] (water): field 'depth'", error);
    }

    /// <summary>
    /// The "Com" object exists in both cases; versus only decides whether it is active, while its
    /// lane position is the same either way.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheRivalsBallIsActiveInRacesOnlyAndRunsInTheLeftLane(bool versus)
    {
        _content.Write("Levels/9.json", $$"""{ "versus": {{(versus ? "true" : "false")}}, "pieces": [ { "kind": "straight", "length": 30 }, { "kind": "goal" } ] }""");

        var level = Load("9")!;
        var rival = level.Transform.Find("Com")!;

        Assert.Equal(versus, rival.GameObject.ActiveSelf);
        Assert.Equal(LevelBuilder.RivalLaneX, rival.LocalPosition.X);
        Assert.Equal(0f, level.Transform.Find("Player")!.LocalPosition.X);
    }

    /// <summary>
    /// The radius must stay at its unscaled value, with the size carried by the body's scale. A
    /// radius that already included the start scale would fail unless that scale were 1.
    /// </summary>
    [Fact]
    public void TheBallsColliderSitsOnItsScaledBody()
    {
        _content.Write("Levels/5.json", """{ "pieces": [ { "kind": "straight", "length": 30 }, { "kind": "goal" } ] }""");

        var body = Load("5")!.Transform.Find("Player/body")!;

        Assert.Equal(SkinBuilder.Radius, body.GameObject.GetComponent<SphereCollider>()!.Radius);
        Assert.Equal(BallBuilder.StartScale, body.LocalScale.X);
    }
}
