using GrowRoll.Engine;

/// <summary>A bunch of spikes that hang frozen until the invincible ball runs into them; then they fall loose, once.</summary>
public sealed class Needles : Behaviour, ITargetInInvincible
{
    [NotCopied] Needle[] _needles = [];
    [NotCopied] bool _collided;

    /// <summary>The spikes below the group, found at creation.</summary>
    public IReadOnlyList<Needle> Spikes => _needles;

    protected override void Awake() => Initialize();

    /// <summary>Finds the active spikes and freezes them without colliders.</summary>
    public void Initialize()
    {
        _needles = GameObject.GetComponentsInChildren<Needle>().ToArray();
        foreach (var needle in _needles) needle.Initialize();
    }

    public void OnCollidedWithInvincible(ITargetInInvincible.Info info)
    {
        if (_collided) return;
        _collided = true;
        foreach (var needle in _needles) needle.EnablePhysics();
    }
}
