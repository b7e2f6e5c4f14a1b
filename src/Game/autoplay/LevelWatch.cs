using GrowRoll.Engine;

/// <summary>
/// How one attempt at a level went: which level, whether it was completed or lost, the run's length and the seconds of
/// harmless road before the ball first touched an obstacle (goo, water, a weak floor or a stop zone), in game seconds.
/// </summary>
public readonly record struct LevelResult(int LevelIndex, string Name, bool Versus, bool Completed, float RunSeconds, float OpeningSeconds)
{
    public override string ToString() =>
        $"level {LevelIndex + 1} ('{Name}'{(Versus ? ", race" : "")}): {(Completed ? "completed" : "lost")} in {RunSeconds:0.0} s, first obstacle after {OpeningSeconds:0.0} s";
}

/// <summary>
/// Watches the game controller's levels and writes down each attempt's outcome: the run is timed from the
/// start (first touch) to the goal or the loss, in game seconds. Runs in the late update.
/// </summary>
public sealed class LevelWatch : Behaviour
{
    /// <summary>The controller whose levels are watched.</summary>
    public Main? main;

    [NotCopied] readonly List<LevelResult> _results = new();
    [NotCopied] Level? _level;
    [NotCopied] int _index;
    [NotCopied] float _startedAt = -1f;
    [NotCopied] float _openedFor = -1f;
    [NotCopied] float _firstObstacleZ;
    [NotCopied] bool _recorded;

    /// <summary>Every attempt finished so far, in order.</summary>
    public IReadOnlyList<LevelResult> Results => _results;

    protected override void LateUpdate()
    {
        var level = main?.level;
        if (level is null) return;
        if (level != _level)
        {
            _level = level;
            _index = main!.levelIndex;
            _startedAt = -1f;
            _openedFor = -1f;
            _firstObstacleZ = FirstObstacleZ(level);
            _recorded = false;
        }
        if (_recorded) return;
        if (_startedAt < 0f && level.start) _startedAt = Time.Time;
        if (_startedAt >= 0f && _openedFor < 0f && FrontOf(level.player) >= _firstObstacleZ) _openedFor = Time.Time - _startedAt;
        if (!level.Completed && !level.Dead) return;
        _recorded = true;
        var map = level.GetComponent<CourseMap>();
        float run = _startedAt < 0f ? 0f : Time.Time - _startedAt;
        _results.Add(new LevelResult(_index, map?.levelName ?? level.Name, level.IsVersus, level.Completed, run, _openedFor < 0f ? run : _openedFor));
    }

    /// <summary>Where the ball's front is along the course.</summary>
    static float FrontOf(Player ball) => ball.Transform.Position.Z + SkinBuilder.Radius * ball.body.Transform.LocalScale.Z;

    static float FirstObstacleZ(Level level)
    {
        var layout = level.GetComponent<CourseMap>()?.layout;
        if (layout is null) return float.MaxValue;
        foreach (var placed in layout.Pieces)
            if (placed.Piece is TrapPiece or WaterPiece or WeakFloorPiece or StopPiece) return placed.StartZ;
        return layout.GoalLineZ;
    }
}
