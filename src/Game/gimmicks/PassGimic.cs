using GrowRoll.Engine;

/// <summary>Marks an object that a ball removes by touching it.</summary>
public sealed class PassGimic : Component;
