using GrowRoll.Engine;

/// <summary>Marks a capsule coin at the goal; the level hides these at set-up and shows them on coin levels.</summary>
public sealed class GoalGachaCoin : Component;
