using System.Collections;
using System.Numerics;
using GrowRoll.Engine.Routines;

/// <summary>
/// The computer opponent: a ball whose size swings between 1 and 11 by its own routine, which reaches the goal
/// without ending the level and makes no sounds of the player's. Main thread only.
/// </summary>
public sealed class Com : Player
{
    /// <summary>Range of the decision draw (x low, y high; default 1 to 12); a draw above 3 makes the ball big.</summary>
    public Vector2 vitualSliderRange = new(1f, 12f);

    /// <summary>The opponent's size parameter (default 3).</summary>
    public float virtualSliderValue = 3f;

    readonly Action<float> _setVirtualSliderValue;

    /// <summary>Binds the cached tween setter of the size routine.</summary>
    public Com() => _setVirtualSliderValue = value => virtualSliderValue = value;

    /// <summary>Starts the size routine and marks the ball as the opponent.</summary>
    public override void SetUp()
    {
        StartRoutine(CoSliderValueChange());
        com = true;
    }

    /// <summary>The opponent's own size parameter.</summary>
    public override float SliderValue() => virtualSliderValue;

    /// <summary>Records that the opponent finished; the opponent keeps running and earns nothing.</summary>
    public override void Complete() => level?.ComComplete();

    /// <summary>Endless: every 2 seconds draw a size (11 or 1) and grow or shrink to it over 1 second.</summary>
    public IEnumerator CoSliderValueChange()
    {
        var scene = LiveScene;
        var pause = Wait.Seconds(2f);
        while (true)
        {
            float r = scene.Platform.Random.Range(vitualSliderRange.X, vitualSliderRange.Y);
            float target = r > 3f ? 11f : 1f;
            scene.Tweens.Float(virtualSliderValue, target, 1f, _setVirtualSliderValue).SetTarget(this);
            yield return pause;
        }
    }
}
