using GrowRoll.Services.Ads;

/// <summary>
/// Sends one attribution event when the number of cleared levels reaches a milestone: 80, 90, …, 200, each with its
/// own event token from the settings. The tracker and tokens are set when the scene is built; without them nothing
/// is sent. Main thread only.
/// </summary>
public static class OfferWall
{
    /// <summary>One milestone: the attribution event token and the cleared-level count that sends it.</summary>
    public readonly record struct AdjustBonusParam(string token, int score);

    /// <summary>The first milestone and the step between milestones; there are <see cref="MilestoneCount"/> of them.</summary>
    public const int FirstScore = 80, ScoreStep = 10, MilestoneCount = 13;

    static AdjustBonusParam[] _bonusParams = [];
    static LocalAttribution? _tracker;

    /// <summary>The milestones in order (empty before <see cref="Configure"/>).</summary>
    public static IReadOnlyList<AdjustBonusParam> BonusParams => _bonusParams;

    /// <summary>Takes the tracker and the milestones' tokens, in order; missing tokens leave their milestones silent.</summary>
    public static void Configure(LocalAttribution? tracker, IReadOnlyList<string>? tokens)
    {
        _tracker = tracker;
        var table = new AdjustBonusParam[MilestoneCount];
        for (int i = 0; i < MilestoneCount; i++)
            table[i] = new AdjustBonusParam(tokens is not null && i < tokens.Count ? tokens[i] ?? "" : "", FirstScore + ScoreStep * i);
        _bonusParams = table;
    }

    /// <summary>Tracks the event of the milestone equal to <paramref name="clear_count"/>, if there is one with a token; never fails.</summary>
    public static void SendAdjustBonusEvent(int clear_count)
    {
        foreach (var entry in _bonusParams)
        {
            if (entry.score != clear_count) continue;
            if (entry.token.Length > 0) _tracker?.TrackEvent(entry.token);
            return;
        }
    }
}
