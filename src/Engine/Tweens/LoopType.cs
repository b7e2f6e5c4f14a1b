namespace GrowRoll.Engine.Tweens;

/// <summary>How a looping tween begins its next pass.</summary>
public enum LoopType
{
    /// <summary>Every pass runs from the start value to the end value.</summary>
    Restart,

    /// <summary>Passes alternate direction: there, back, there...</summary>
    Yoyo,
}
