using GrowRoll.Engine;

/// <summary>Marks a car's body for the stop zones: one that drives into a zone breaks its wall.</summary>
public sealed class CarBody : Component;
