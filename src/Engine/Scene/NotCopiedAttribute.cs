namespace GrowRoll.Engine;

/// <summary>
/// Marks a component field that instantiation must not copy: the copy starts with the default value
/// (runtime handles such as physics bodies, caches, routine handles).
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;
