using System.Collections;
using GrowRoll.Engine;
using GrowRoll.Engine.Routines;
using GrowRoll.Engine.Tweens;

/// <summary>A decorative gem bobbing over the player's road; gems on the rival's copy of the course remove themselves.</summary>
public sealed class Gem : Behaviour
{
    /// <summary>Gems at this world x or further left lie on the rival's lane.</summary>
    public const float RivalLaneBelowX = -7f;

    // Checked at start rather than at creation: the rival's copy of the stage is moved to its lane after it is created.
    protected override void Start()
    {
        if (Transform.Position.X <= RivalLaneBelowX) LiveScene.Destroy(GameObject);
        StartRoutine(CoBob());
    }

    /// <summary>Waits (z mod 0.1) s, so that neighbours bob out of step, then rises 1 m and back every 0.6 s, for ever.</summary>
    public IEnumerator CoBob()
    {
        yield return Wait.Seconds(Transform.Position.Z % 0.1f);
        float y = Transform.Position.Y;
        Transform.DoMoveY(y + 1f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }
}
