using GrowRoll.Engine;
using GrowRoll.Engine.Rendering;

/// <summary>
/// Sizes its object's particle buffer when the level loads (an emission of nothing), so that the first splash,
/// sparkle or confetti burst in the middle of a run allocates nothing.
/// </summary>
public sealed class PreallocatedParticles : Behaviour
{
    protected override void Awake() => GetComponent<ParticleSystem>()?.Emit(0);
}
