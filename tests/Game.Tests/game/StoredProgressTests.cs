/*
 * Feeds the controller damaged or extreme stored values and checks that the game still starts, and
 * that finishing a level saves money and progress together. Preferences are set before Build,
 * because the controller reads them in the first frame. Warnings filters the log down to the
 * progress messages, so a test can require exactly one that names the offending key.
 */
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Storage;

namespace GrowRoll.Game.Tests.Game;

/// <summary>Stored progress that is out of range, of the wrong kind or about to overflow; and the goal's pair of saves.</summary>
public sealed class StoredProgressTests : IDisposable
{
    readonly GameScene _game = new();

    public void Dispose() => _game.Dispose();

    IEnumerable<LogEntry> Warnings => _game.Log.Where(e => e.Level == LogLevel.Warning && e.Message.StartsWith("Progress:", StringComparison.Ordinal));

    /// <summary>
    /// Both negative values clamp to 0 and the largest int to MaxLevelIndex. The label needs the
    /// clamped index plus one, which would overflow for an unclamped int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(int.MinValue, 0)]
    [InlineData(int.MaxValue, Main.MaxLevelIndex)]
    public void ALevelIndexOutOfRangeIsClampedWithAWarningAndTheGameStarts(int stored, int expected)
    {
        _game.WriteLevel("0");
        _game.WriteLevel("a");
        _game.Prefs.SetInt(Main.levelIndexKey, stored);
        var main = _game.Build();

        _game.Host.RunFrame();

        Assert.Equal(expected, main.levelIndex);
        Assert.Equal($"关卡 {expected + 1}", main.mainUi.levelText!.Content);
        Assert.Contains(Main.levelIndexKey, Assert.Single(Warnings).Message);
        Assert.Empty(_game.Problems);
    }

    [Fact]
    public void TextWhereANumberBelongsReadsAsZeroWithAWarning()
    {
        _game.WriteLevel("0");
        _game.Prefs.SetString(Main.MoneyKey, "lots");
        var main = _game.Build();

        _game.Host.RunFrame();

        Assert.Equal(0, main.money);
        Assert.Contains(Main.MoneyKey, Assert.Single(Warnings).Message);
    }

    [Fact]
    public void MoneyNearTheLimitSaturatesInsteadOfWrappingNegative()
    {
        _game.WriteLevel("0");
        // The goal pays 80 but only 10 fit below the limit; plain int addition would wrap to a
        // negative amount.
        _game.Prefs.SetInt(Main.MoneyKey, int.MaxValue - 10);
        var main = _game.Build();
        _game.Host.RunFrame();

        main.RunStart();
        Assert.True(_game.Host.RunUntil(() => main.level!.Completed, 300));

        Assert.Equal(int.MaxValue, main.money);
        Assert.Equal(int.MaxValue, _game.Prefs.GetInt(Main.MoneyKey));
    }

    [Fact]
    public void TheLastLevelIndexStaysThereAfterACompletedLevel()
    {
        _game.WriteLevel("0");
        _game.WriteLevel("a");
        _game.Prefs.SetInt(Main.levelIndexKey, Main.MaxLevelIndex);
        var main = _game.Build();
        _game.Host.RunFrame();

        main.RunStart();
        Assert.True(_game.Host.RunUntil(() => main.level!.Completed, 300));
        // The index moves on only when the banner ends, so the test waits past it; before that, an
        // unchanged index would prove nothing.
        _game.Host.RunSeconds(Main.CompleteBannerSeconds + 0.5f);

        Assert.Equal(Main.MaxLevelIndex, main.levelIndex);
        Assert.Equal(Main.MaxLevelIndex, _game.Prefs.GetInt(Main.levelIndexKey));
    }

    [Fact]
    public void TheGoalsMoneyIsOnDiskTogetherWithTheNextLevelSoARestartNeverPaysTwice()
    {
        _game.WriteLevel("0");
        _game.WriteLevel("a");
        var main = _game.Build();
        _game.Host.RunFrame();

        main.RunStart();
        Assert.True(_game.Host.RunUntil(() => main.level!.Completed, 300));
        _game.Host.RunFrame();

        // What a process killed now, during the banner, would find at its next start.
        var onDisk = new Preferences(_game.Prefs.FilePath, new Log());
        Assert.Equal(80, onDisk.GetInt(Main.MoneyKey));
        Assert.Equal(1, onDisk.GetInt(Main.levelIndexKey));
        // In memory the level is still 0 while the disk already holds 1: the save runs ahead of
        // the banner, so payment and progress cannot be separated by a restart during it.
        Assert.Equal(0, main.levelIndex);
    }
}
