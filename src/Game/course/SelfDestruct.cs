using GrowRoll.Engine;

/// <summary>Removes its object <see cref="seconds"/> of game time after the object is switched on (one-shot effects).</summary>
public sealed class SelfDestruct : Behaviour
{
    public float seconds = 1f;

    protected override void Start() => LiveScene.Destroy(GameObject, seconds);
}
