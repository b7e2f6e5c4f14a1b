using GrowRoll.Engine;

/// <summary>Marks a weak floor through which a big ball falls to its death.</summary>
public sealed class DeathTrap : Component;
