namespace GrowRoll.Engine.Replay;

/// <summary>
/// What a run started from: the random seed, the calendar time, the application's settings as text (start level,
/// bot, window size) and the preferences file as it was when the first frame ran.
/// </summary>
public sealed record ReplayHeader
{
    public int Seed { get; init; }
    public DateTime StartUtc { get; init; }
    public Dictionary<string, string> Settings { get; init; } = new();
    public string Preferences { get; init; } = "{}";
}
