/*
 * Pins down how the game's arguments become an AppOptions or a CommandLineException. Parse does
 * this in a single call: it reads each option with its value and applies the rules between
 * options, such as which ones need a window or cannot go with a replay. A request for help
 * overrides those rules. AppOptions compares by value, so a whole result can be checked at once
 * and a wrong value in any compared field fails the test.
 */
using GrowRoll.App;
using GrowRoll.Game.Tests.Game;

namespace GrowRoll.Game.App.Tests;

/// <summary>
/// Test classes that name the same collection do not run in parallel with each other.
/// </summary>
[Collection(GameGlobals.LeftAlone)]
public class CommandLineTests
{
    [Fact]
    public void NoArgumentsOpenTheDefaultWindowUntilClosed()
    {
        var o = CommandLine.Parse([]);
        Assert.Equal(new AppOptions(), o);
        Assert.False(o.Headless);
        Assert.Null(o.Frames);
        Assert.Equal((540, 960), (o.WindowWidth, o.WindowHeight));
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        // The -7 begins with a dash and is still taken as the seed's value, whereas a following
        // option with two dashes, as in --screenshot --stats, means that the value is missing.
        var o = CommandLine.Parse([
            "--frames", "300", "--screenshot", "out/last.png", "--data-dir", "/tmp/gr", "--seed", "-7",
            "--level", "12", "--autoplay", "--vibration", "--stats", "--window", "720x1280", "--fullscreen", "--slow-frames", "40", "--offline",
            "--ab-gacha", "--ab-reward",
        ]);

        Assert.Equal(new AppOptions
        {
            Frames = 300, ScreenshotPath = "out/last.png", DataDir = "/tmp/gr", Seed = -7, Level = 12,
            Autoplay = true, Vibration = true, Stats = true, WindowWidth = 720, WindowHeight = 1280, Fullscreen = true, SlowFrameMilliseconds = 40, Offline = true,
            AbGacha = true, AbTestReward = true,
        }, o);
    }

    [Fact]
    public void ValuesMayFollowAnEqualsSign()
    {
        // Only the first equals sign splits name from value, so a=b stays whole as the folder. The
        // --frames option is needed here because --headless is refused without it.
        var o = CommandLine.Parse(["--headless", "--frames=5", "--seed=3", "--data-dir=a=b"]);
        Assert.Equal((true, 5, 3, "a=b"), (o.Headless, o.Frames, o.Seed, o.DataDir));
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpIsAskedForWithEitherSpelling(string arg)
    {
        Assert.True(CommandLine.Parse([arg]).Help);
    }

    [Fact]
    public void HelpWinsOverOtherwiseIncompleteOptions()
    {
        Assert.True(CommandLine.Parse(["--headless", "--help"]).Help);
    }

    /// <summary>
    /// The expected message comes first in each row because the arguments fill a params array of
    /// varying length. Some values are well formed and still refused: 10x10 because of its size,
    /// and 2147483647, which fits an int but exceeds the level limit of 1000000 and so gets a
    /// different message from -1.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--speed'", "--speed", "2")]
    [InlineData("unknown option '-f'", "-f")]
    [InlineData("unexpected argument 'level1'", "level1")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--screenshot needs a value", "--screenshot", "--stats")]
    [InlineData("--frames needs a whole number of at least 1, not 'ten'", "--frames", "ten")]
    [InlineData("--frames needs a whole number of at least 1, not '0'", "--frames", "0")]
    [InlineData("--level needs a whole number of at least 1, not '-1'", "--level", "-1")]
    [InlineData("--seed needs a whole number, not '1.5'", "--seed", "1.5")]
    [InlineData("--window needs WIDTHxHEIGHT", "--window", "540")]
    [InlineData("--window needs WIDTHxHEIGHT", "--window", "540x")]
    [InlineData("--window needs WIDTHxHEIGHT", "--window", "10x10")]
    [InlineData("--window needs WIDTHxHEIGHT", "--window", "-540x960")]
    [InlineData("the file name must end in .png", "--screenshot", "shot.jpg")]
    [InlineData("--data-dir needs a folder", "--data-dir", " ")]
    [InlineData("--stats takes no value", "--stats=yes")]
    [InlineData("--ab-gacha takes no value", "--ab-gacha=off")]
    [InlineData("--seed is given twice", "--seed", "1", "--seed", "2")]
    [InlineData("--headless needs --frames N", "--headless")]
    [InlineData("--screenshot needs a window", "--headless", "--frames", "9", "--screenshot", "a.png")]
    [InlineData("--window needs a window", "--headless", "--frames", "9", "--window", "540x960")]
    [InlineData("--fullscreen needs a window", "--headless", "--frames", "9", "--fullscreen")]
    [InlineData("--slow-frames needs a window", "--headless", "--frames", "9", "--slow-frames", "40")]
    [InlineData("--slow-frames needs a whole number of at least 1, not '0'", "--slow-frames", "0")]
    [InlineData("--level needs a level number from 1 to 1000000, not '2147483647'", "--level", "2147483647")]
    [InlineData("--seed cannot be used with --replay", "--replay", "run.replay", "--seed", "3")]
    [InlineData("--frames cannot be used with --replay", "--replay", "run.replay", "--frames", "3")]
    [InlineData("--replay needs a file", "--replay", " ")]
    public void BadCommandLinesAreRefusedWithAMessageThatNamesTheProblem(string message, params string[] args)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
        // The rows hold just the telling part of each message, so wording around it may change
        // freely.
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void AHugeBadValueIsCutInTheMessage()
    {
        // A message that quoted all 100,000 digits would be unreadable, so it has to cut the value
        // and state its full length instead.
        var huge = new string('9', 100_000);

        var error = Assert.Throws<CommandLineException>(() => CommandLine.Parse(["--frames", huge]));

        Assert.True(error.Message.Length < 200, error.Message);
        Assert.Contains("(100000 characters)", error.Message);
    }

    [Fact]
    public void AReplayRunsHeadlessWithItsOwnSettings()
    {
        // There is no --frames here although --headless asks for it: a replay turns headless on by
        // itself, and an explicit --frames or --seed beside it is refused.
        var options = CommandLine.Parse(["--replay", "run.replay", "--data-dir", "out"]);

        Assert.Equal(("run.replay", true, "out"), (options.ReplayPath, options.Headless, options.DataDir));
    }
}
