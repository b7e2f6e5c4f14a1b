using GrowRoll.Engine;

/// <summary>How one attempt at a level went: which level, whether it was completed or lost, and the run's length in game seconds.</summary>
public readonly record struct LevelResult(int LevelIndex, string Name, bool Versus, bool Completed, float RunSeconds)
{
    public override string ToString() =>
        $"level {LevelIndex + 1} ('{Name}'{(Versus ? ", race" : "")}): {(Completed ? "completed" : "lost")} in {RunSeconds:0.0} s";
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
            _recorded = false;
        }
        if (_recorded) return;
        if (_startedAt < 0f && level.start) _startedAt = Time.Time;
        if (!level.Completed && !level.Dead) return;
        _recorded = true;
        var map = level.GetComponent<CourseMap>();
        _results.Add(new LevelResult(_index, map?.levelName ?? level.Name, level.IsVersus, level.Completed, _startedAt < 0f ? 0f : Time.Time - _startedAt));
    }
}
