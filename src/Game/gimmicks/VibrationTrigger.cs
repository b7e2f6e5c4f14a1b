using GrowRoll.Engine;

/// <summary>
/// A stretch of course that makes the phone vibrate while a big enough player's ball stays on it (a bumpy bridge, a
/// breaking floor). The ball asks it for a pattern; a trigger that does not <see cref="repeat"/> disables itself after its first.
/// </summary>
public sealed class VibrationTrigger : Behaviour
{
    /// <summary>False: the trigger disables itself after its first use.</summary>
    public bool repeat;

    /// <summary>Seconds a pattern lasts (default 0.2).</summary>
    public float duration = 0.2f;

    /// <summary>The normalised size (0–1) the ball must reach (default 0.5).</summary>
    public float playerScaleThreshold = 0.5f;

    /// <summary>Pulses at random intervals instead of every frame.</summary>
    public bool random;

    /// <summary>A steady pattern of weak pulses instead of strong ones.</summary>
    public bool weak;

    public float PlayerScaleThreshold => playerScaleThreshold;

    /// <summary>
    /// A fresh pattern with this trigger's settings over the given pulses. A pattern handed in as <paramref name="reuse"/>
    /// (the one it replaces) is started afresh instead of making a new one, so that a ball staying on a repeating zone allocates nothing.
    /// </summary>
    public GimmickVibrator GenerateVibrator(Action? strongVibrate, Action? weakVibrate, GimmickVibrator? reuse = null)
    {
        var random = LiveScene.Platform.Random;
        if (reuse is null) return new GimmickVibrator(duration, this.random, weak, strongVibrate, weakVibrate, random);
        reuse.Restart(duration, this.random, weak, strongVibrate, weakVibrate);
        return reuse;
    }

    /// <summary>Used once: disables the trigger unless it repeats.</summary>
    public void Enter()
    {
        if (!repeat) Enabled = false;
    }
}
