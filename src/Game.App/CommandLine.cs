/*
 * Turns the program's arguments into one immutable AppOptions, or stops at the first problem with
 * a CommandLineException whose message can be shown as it is. Parse walks the arguments once:
 * NameOf splits off the name, IsKnown and TakesValue classify it, and WithValue or WithFlag
 * returns a changed copy of the options. Rules between options wait for Check, which runs after
 * the walk, so the order of options does not matter. Nothing is kept between calls; Gives reads
 * the raw arguments again, because the finished options cannot tell a given value from an equal
 * default.
 */
using System.Globalization;

namespace GrowRoll.App;

/// <summary>Reads the options of the executable. Values follow their option (<c>--frames 300</c>) or an equals sign (<c>--frames=300</c>).</summary>
public static class CommandLine
{
    /// <summary>
    /// Kept in step by hand with IsKnown, TakesValue and the defaults in AppOptions. The blank line
    /// before the closing quotes makes the text end in a line break.
    /// </summary>
    public const string Usage = """
        Usage: GrowRoll [options]

          --window WxH        window size in pixels (default 540x960)
          --fullscreen        start in borderless full screen (F11 toggles)
          --frames N          quit after N frames
          --screenshot FILE   save the last frame as a PNG file
          --headless          run without a window (needs --frames)
          --data-dir DIR      keep preferences, saves and logs in DIR
          --seed N            seed of the random source
          --level N           start at level N (1 is the first); progress is stored once a level is completed
          --course FILE       play the course file FILE at every level, progress kept apart; F5 reloads it
          --autoplay          let a bot move the size slider
          --ab-gacha          turn the capsule-machine test on for this run (capsule
                              machine, capsule coins, capsule-only skins)
          --ab-reward         turn the reward test on for this run (rewarded-advert
                              level rewards and skin-view focus)
          --vibration         turn the course vibration test on; vibrations shake the view
          --stats             print frame and work times, their shares and allocations as JSON lines, one per second
          --offline           act as if the machine had no network connection
          --replay FILE       play a recorded window run again, headless (window runs
                              record themselves in the state folder's "replays")
          --slow-frames MS    add MS milliseconds to every shown frame (a slow machine, for testing)
          --help, -h          show this text

        """;

    /// <summary>
    /// Both ends are allowed, for width and height alike. DesktopSettings has a larger minimum of
    /// its own, 360 × 640, so a size accepted here can be below what saved settings may hold.
    /// </summary>
    const int MinWindowSide = 64, MaxWindowSide = 16384;

    // A bad value is echoed so that the user sees which one; a huge one is cut.
    const int EchoedLength = 60;

    /// <summary>The options of <paramref name="args"/>; throws <see cref="CommandLineException"/> with a readable message when they make no sense.</summary>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var options = new AppOptions();
        // Holds names after "-h" has become "--help", so "-h --help" counts as given twice. Check
        // also needs it to see what the user typed.
        var seen = new HashSet<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (!arg.StartsWith('-') || arg == "-" || arg == "--") throw new CommandLineException($"unexpected argument '{Echo(arg)}'");
            string name = NameOf(arg);
            // Null means no equals sign, while "--frames=" gives an empty text. The difference
            // matters: an empty value goes to the option's own check and does not take the next
            // argument.
            string? inlineValue = name.Length < arg.Length ? arg[(name.Length + 1)..] : null;
            if (name == "-h") name = "--help";
            if (!IsKnown(name)) throw new CommandLineException($"unknown option '{Echo(name)}'");
            if (!seen.Add(name)) throw new CommandLineException($"{name} is given twice");

            if (TakesValue(name))
            {
                // The next argument is refused as a value only when it starts with two dashes, so
                // "--seed -5" works and "--frames --stats" reports a missing value. A value that
                // does start with "--" has to be attached with an equals sign. The increment of i
                // keeps the loop from reading the value as an option.
                string value = inlineValue ?? (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)
                    ? args[++i]
                    : throw new CommandLineException($"{name} needs a value"));
                options = WithValue(options, name, value);
            }
            else
            {
                if (inlineValue is not null) throw new CommandLineException($"{name} takes no value");
                options = WithFlag(options, name);
            }
        }
        Check(options, seen);
        return options;
    }

    /// <summary>Whether <paramref name="args"/> (already accepted by <see cref="Parse"/>) give <paramref name="option"/>, such as "--window".</summary>
    public static bool Gives(IReadOnlyList<string> args, string option) => args.Any(arg => NameOf(arg) == option);

    /// <summary>The option name of an argument: "--frames" of "--frames=300".</summary>
    static string NameOf(string arg)
    {
        // Cuts at the first equals sign, so "--course=a=b" is "--course" with the value "a=b".
        // Short options are not split: "-h=1" stays whole and is rejected as unknown.
        int equals = arg.IndexOf('=');
        return arg.StartsWith("--", StringComparison.Ordinal) && equals > 0 ? arg[..equals] : arg;
    }

    /// <summary>
    /// A new option must be added here or in TakesValue and also get its own case in WithFlag or
    /// WithValue, whose last branches take whatever name is left: there it would silently act as
    /// "--fullscreen" or be read as a window size.
    /// </summary>
    static bool IsKnown(string name) => TakesValue(name) || name is "--help" or "--headless" or "--autoplay" or "--vibration" or "--stats" or "--fullscreen" or "--offline" or "--ab-gacha" or "--ab-reward";

    static bool TakesValue(string name) => name is "--frames" or "--screenshot" or "--data-dir" or "--seed" or "--level" or "--course" or "--window" or "--replay" or "--slow-frames";

    static AppOptions WithFlag(AppOptions o, string name) => name switch
    {
        "--help" => o with { Help = true },
        "--headless" => o with { Headless = true },
        "--autoplay" => o with { Autoplay = true },
        "--vibration" => o with { Vibration = true },
        "--stats" => o with { Stats = true },
        "--ab-gacha" => o with { AbGacha = true },
        "--ab-reward" => o with { AbTestReward = true },
        "--offline" => o with { Offline = true },
        _ => o with { Fullscreen = true },
    };

    static AppOptions WithValue(AppOptions o, string name, string value)
    {
        switch (name)
        {
            case "--frames": return o with { Frames = Count(name, value) };
            case "--level":
                // The option counts from 1 and the game's index from 0, hence the limit of
                // MaxLevelIndex + 1.
                int level = Count(name, value);
                return level <= Main.MaxLevelIndex + 1
                    ? o with { Level = level }
                    : throw new CommandLineException($"--level needs a level number from 1 to {Main.MaxLevelIndex + 1}, not '{Echo(value)}'");
            case "--slow-frames": return o with { SlowFrameMilliseconds = Count(name, value) };
            case "--seed":
                // Unlike the counts, a seed may be zero or negative; anything outside the range of
                // int is refused.
                return int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed)
                    ? o with { Seed = seed }
                    : throw new CommandLineException($"--seed needs a whole number, not '{Echo(value)}'");
            case "--screenshot":
                if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    throw new CommandLineException($"--screenshot writes PNG: the file name must end in .png, not '{Echo(value)}'");
                return o with { ScreenshotPath = value };
            case "--replay":
                if (value.Trim().Length == 0) throw new CommandLineException("--replay needs a file");
                // Switches headless on by itself. Check relies on this to reach its replay rules,
                // and "--headless" is not added to the seen names, so typing it as well can still
                // be refused.
                return o with { ReplayPath = value, Headless = true };
            case "--course":
                if (value.Trim().Length == 0) throw new CommandLineException("--course needs a course file");
                return o with { CoursePath = value };
            case "--data-dir":
                if (value.Trim().Length == 0) throw new CommandLineException("--data-dir needs a folder");
                return o with { DataDir = value };
            default:
                var (width, height) = WindowSize(value);
                return o with { WindowWidth = width, WindowHeight = height };
        }
    }

    /// <summary>
    /// NumberStyles.None accepts digits only: "+5", " 5" and "1,000" fail, as do 0 and numbers too
    /// large for int, such as 3000000000, all with the same message.
    /// </summary>
    static int Count(string name, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1
            ? n
            : throw new CommandLineException($"{name} needs a whole number of at least 1, not '{Echo(value)}'");

    static (int Width, int Height) WindowSize(string value)
    {
        // For "540x960" x is 3, so the parts are "540" and "960". Testing x > 0 first also keeps
        // the slices valid when there is no separator (−1); "540x960x2" fails because its second
        // part is "960x2".
        int x = value.IndexOfAny(['x', 'X']);
        if (x > 0
            && int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            && int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            && width is >= MinWindowSide and <= MaxWindowSide && height is >= MinWindowSide and <= MaxWindowSide)
            return (width, height);
        throw new CommandLineException($"--window needs WIDTHxHEIGHT in pixels from {MinWindowSide} to {MaxWindowSide}, like 540x960, not '{Echo(value)}'");
    }

    /// <summary>
    /// A text of 60 characters is shown whole; one of 61 is cut to 60 and followed by its full
    /// length.
    /// </summary>
    static string Echo(string value) => value.Length <= EchoedLength ? value : $"{value[..EchoedLength]}… ({value.Length} characters)";

    /// <summary>
    /// Only headless runs have rules to check, and a request for help skips them. Looks at the
    /// typed names and not at the options, since a window size of 540 × 960 may be typed or
    /// default.
    /// </summary>
    static void Check(AppOptions o, HashSet<string> seen)
    {
        if (o.Help || !o.Headless) return;
        if (o.ReplayPath is not null)
        {
            foreach (var recorded in (string[])["--frames", "--seed", "--level", "--autoplay", "--headless", "--screenshot", "--window", "--fullscreen", "--ab-gacha", "--ab-reward"])
                if (seen.Contains(recorded)) throw new CommandLineException($"{recorded} cannot be used with --replay: the replay brings its own run");
            // Leaves before the frame rule below: a replay needs no "--frames" and even refuses
            // it.
            return;
        }
        if (o.Frames is null) throw new CommandLineException("--headless needs --frames N: a run without a window has no close button");
        foreach (var windowOnly in (string[])["--screenshot", "--window", "--fullscreen", "--slow-frames"])
            if (seen.Contains(windowOnly)) throw new CommandLineException($"{windowOnly} needs a window and cannot be used with --headless");
    }
}
