namespace GrowRoll.App;

/// <summary>A run died; the message says where its replay is.</summary>
public sealed class RunFailedException(string message, Exception inner) : Exception(message, inner);
