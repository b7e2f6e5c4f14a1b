namespace GrowRoll.Engine;

/// <summary>
/// The scene's clock. All game code reads time from here, never from the wall clock.
/// Seconds throughout; advanced only by <see cref="Scene.RunFrame"/> on the main thread.
/// </summary>
public sealed class FrameClock
{
    /// <summary>Length of one physics step in seconds (default 0.02).</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Most unscaled seconds one frame may simulate (default 1/3 s); longer frames are cut.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Frames per second the host aims for; -1 means as fast as possible.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Multiplier on game time; 0 pauses fixed steps, scaled waits and game-time tweens.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Scaled seconds of this frame; inside a fixed step it is the fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _frameDelta;

    /// <summary>Real seconds of this frame, unaffected by time scale, capped by <see cref="MaximumDeltaTime"/>.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the scene started; inside a fixed step it is the fixed time.</summary>
    public float Time => InFixedStep ? FixedTime : _time;

    /// <summary>Real seconds since the scene started.</summary>
    public float UnscaledTime { get; private set; }

    /// <summary>Game time at the start of the current (or last) fixed step.</summary>
    public float FixedTime { get; private set; }

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>True while fixed updates and the physics step run.</summary>
    public bool InFixedStep { get; private set; }

    float _timeScale = 1f;
    float _frameDelta;
    float _time;
    float _fixedAccumulator;

    /// <summary>True in a frame in which game time stands still (see <see cref="Scene.IsPaused"/>).</summary>
    public bool IsPaused { get; private set; }

    internal void BeginFrame(float realDelta, bool paused = false)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        float capped = MathF.Min(realDelta, MaximumDeltaTime);
        FrameCount++;
        IsPaused = paused;
        UnscaledDeltaTime = capped;
        UnscaledTime += capped;
        _frameDelta = paused ? 0f : capped * _timeScale;
        _time += _frameDelta;
        _fixedAccumulator += _frameDelta;
    }

    /// <summary>Takes one fixed step from the accumulator if a whole one is due.</summary>
    internal bool TryBeginFixedStep()
    {
        // A small tolerance keeps 0.02 + 0.02 + ... from dropping a step to rounding.
        if (_fixedAccumulator + 1e-6f < FixedDeltaTime) return false;
        _fixedAccumulator -= FixedDeltaTime;
        InFixedStep = true;
        return true;
    }

    internal void EndFixedStep()
    {
        InFixedStep = false;
        FixedTime += FixedDeltaTime;
    }
}
