using GrowRoll.Engine.Device;

/// <summary>
/// One course vibration pattern, owned by the player's ball until the next replaces it: for <see cref="duration"/>
/// seconds it asks for a pulse every frame (strong, or weak when <see cref="weak"/>), or strong pulses at random
/// intervals of 10–30 % of the duration (at least 0.1 s). The driver drops pulses closer than its minimum interval.
/// </summary>
public sealed class GimmickVibrator
{
    public float duration;
    public bool random;
    public bool weak;
    public Action? strongVibrate;
    public Action? weakVibrate;

    /// <summary>Seconds left.</summary>
    public float lifeTime;

    /// <summary>Seconds to the next random pulse; the first comes at once.</summary>
    public float randomIntervalTime;

    readonly RandomSource _randomSource;

    public GimmickVibrator(float duration, bool random, bool weak, Action? strongVibrate, Action? weakVibrate, RandomSource randomSource)
    {
        _randomSource = randomSource;
        Restart(duration, random, weak, strongVibrate, weakVibrate);
    }

    /// <summary>Starts over as a new pattern with these settings: the full time left, the first random pulse at once.</summary>
    public void Restart(float duration, bool random, bool weak, Action? strongVibrate, Action? weakVibrate)
    {
        this.duration = duration;
        this.random = random;
        this.weak = weak;
        this.strongVibrate = strongVibrate;
        this.weakVibrate = weakVibrate;
        lifeTime = duration;
        randomIntervalTime = 0f;
    }

    /// <summary>True while time is left.</summary>
    public bool Active => lifeTime > 0f;

    /// <summary>One frame of the pattern.</summary>
    public void ManualUpdate(float deltaTime)
    {
        if (lifeTime <= 0f) return;
        lifeTime -= deltaTime;
        if (random) RandomVibrate(deltaTime);
        else if (weak) WeakVibrate();
        else NormalVibrate();
    }

    /// <summary>A strong pulse when the random wait is over, then a new wait.</summary>
    public void RandomVibrate(float deltaTime)
    {
        randomIntervalTime -= deltaTime;
        if (randomIntervalTime > 0f) return;
        randomIntervalTime = _randomSource.Range(MathF.Max(duration * 0.1f, 0.1f), MathF.Max(duration * 0.3f, 0.1f));
        strongVibrate?.Invoke();
    }

    public void NormalVibrate() => strongVibrate?.Invoke();

    public void WeakVibrate() => weakVibrate?.Invoke();
}
