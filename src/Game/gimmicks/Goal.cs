using GrowRoll.Engine;

/// <summary>Marks the goal's trigger: a ball touching it completes the level, or loses it when the opponent finished first.</summary>
public sealed class Goal : Component;
