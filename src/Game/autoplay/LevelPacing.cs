/// <summary>The pacing every level keeps when the bot plays it, in game seconds: its whole run and its harmless opening.</summary>
public static class LevelPacing
{
    public const float ShortestRun = 20f, LongestRun = 40f;
    public const float ShortestOpening = 7f, LongestOpening = 12f;
}
