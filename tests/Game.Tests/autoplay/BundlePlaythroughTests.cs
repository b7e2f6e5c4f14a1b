using GrowRoll.Engine;
using GrowRoll.Game.Tests.Game;
using Xunit.Abstractions;

namespace GrowRoll.Game.Tests.Autoplay;

/// <summary>
/// The bot plays the shipped "default" bundle once from a first launch (fresh preferences in a temporary data
/// folder, seeded random source), level after level as a player would; the tests read what was recorded.
/// </summary>
public sealed class BundlePlaythrough
{
    /// <summary>The seed of the random source: the rival's choices in races follow from it.</summary>
    public const int Seed = 1;

    /// <summary>One played level and the stored progress at the moment it ended.</summary>
    public readonly record struct Step(LevelResult? Result, int StoredLevelIndex, int StoredMoney);

    public BundlePlaythrough()
    {
        GameGlobals.Reset();
        using var run = new AutoplayRun(new PlatformOptions { Seed = Seed });
        var prefs = run.Host.Platform.Preferences;
        Bundle = LevelBundle.Load(run.Host.Platform.Resources, LevelBundle.DefaultLevelBundle)!;
        StartLevelIndex = prefs.GetInt(Main.levelIndexKey);
        for (int index = 0; index < Bundle.Size; index++)
        {
            var result = run.PlayNext();
            Steps.Add(new Step(result, prefs.GetInt(Main.levelIndexKey), prefs.GetInt(Main.MoneyKey)));
            if (result is null) break;
        }
        run.Host.RunSeconds(Main.CompleteBannerSeconds + 0.5f);
        EndLevelIndex = prefs.GetInt(Main.levelIndexKey);
    }

    public LevelBundle Bundle { get; }
    public List<Step> Steps { get; } = new();
    public int StartLevelIndex { get; }
    public int EndLevelIndex { get; }
}

public sealed class BundlePlaythroughTests(BundlePlaythrough play, ITestOutputHelper output) : IClassFixture<BundlePlaythrough>
{
    [Fact]
    public void EveryLevelIsCompletedAtTheFirstAttemptInBundleOrder()
    {
        Assert.Equal(play.Bundle.Size, play.Steps.Count);
        for (int index = 0; index < play.Steps.Count; index++)
        {
            var result = play.Steps[index].Result;
            Assert.NotNull(result);
            output.WriteLine(result.Value.ToString());
            Assert.True(result.Value.Completed, result.Value.ToString());
            Assert.Equal(index, result.Value.LevelIndex);
            Assert.Equal(index == 0 ? Main.FirstLevelName : play.Bundle.GetByIndex(index), result.Value.Name);
        }
    }

    [Fact]
    public void RacesAreAmongTheLevelsAndTheBotWinsThem()
    {
        var races = play.Steps.Where(s => s.Result is { Versus: true }).ToList();

        Assert.Equal(play.Bundle.Size / 5, races.Count);
        Assert.All(races, s => Assert.True(s.Result!.Value.Completed, s.Result.ToString()));
    }

    [Fact]
    public void TheLevelIndexAdvancesByOnePerCompletedLevel()
    {
        Assert.Equal(0, play.StartLevelIndex);
        // Stored with the goal's money, so that a run killed during the banner does not pay the level again.
        for (int index = 0; index < play.Steps.Count; index++) Assert.Equal(index + 1, play.Steps[index].StoredLevelIndex);
        Assert.Equal(play.Bundle.Size, play.EndLevelIndex);
    }

    [Fact]
    public void EachCompletedLevelPaysEightyMoney()
    {
        for (int index = 0; index < play.Steps.Count; index++) Assert.Equal(80 * (index + 1), play.Steps[index].StoredMoney);
    }

    [Fact]
    public void EveryLevelOpensWithSevenToTwelveSecondsOfHarmlessRoad()
    {
        foreach (var step in play.Steps) Assert.InRange(step.Result!.Value.OpeningSeconds, LevelPacing.ShortestOpening, LevelPacing.LongestOpening);
    }

    [Fact]
    public void EveryLevelLastsTwentyToFortySeconds()
    {
        foreach (var step in play.Steps)
        {
            output.WriteLine(step.Result.ToString());
            Assert.InRange(step.Result!.Value.RunSeconds, LevelPacing.ShortestRun, LevelPacing.LongestRun);
        }
    }
}
