using GrowRoll.Engine;

/// <summary>Marks a zone that slows a big ball while it stays inside.</summary>
public sealed class Trap : Component;
