using System.Globalization;
using GrowRoll.Frame.Bench;

// compare [--pairs N] [--frames N] [--levels 1,10] [--long L] [--game PATH]: the figures of the README.
// startup [--pairs N] [--game PATH]: only the first frame on screen against the bare window.
// course [--pairs N] [--frames N] [--long L]: only the course three times as long against the normal one.
// run game|reference LEVEL FRAMES [--content DIR] [--screenshot FILE] [--scale S]: one measured run; bare: the bare window's first frame.
switch (args)
{
    case ["run", var drawing, var level, var frames, .. var rest]:
        FrameRun.Run(Enum.Parse<Drawing>(drawing, ignoreCase: true), Number(level), Number(frames), After(rest, "--content"), After(rest, "--screenshot"),
            After(rest, "--scale") is { } scale ? float.Parse(scale, CultureInfo.InvariantCulture) : 1f, Console.Out);
        return 0;
    case ["bare"]:
        BareWindow.Run(Console.Out);
        return 0;
    case ["compare", .. var options]:
        var o = Options.Parse(options);
        var comparison = new Comparison(o.Pairs, o.Frames, o.Game, Console.Out);
        comparison.Levels(o.Levels);
        comparison.Course(o.Long);
        comparison.Scales(o.Long, [0.9f, 0.81f, 0.73f]);
        comparison.Startup();
        return 0;
    case ["startup", .. var options]:
        var startup = Options.Parse(options);
        new Comparison(startup.Pairs, startup.Frames, startup.Game, Console.Out).Startup();
        return 0;
    case ["course", .. var options]:
        var course = Options.Parse(options);
        new Comparison(course.Pairs, course.Frames, course.Game, Console.Out).Course(course.Long);
        return 0;
    case ["levels", .. var options]:
        var all = Options.Parse(options);
        new Comparison(1, all.Frames, all.Game, Console.Out).Levels(Enumerable.Range(1, all.BundleSize));
        return 0;
    default:
        Console.Error.WriteLine("Usage: GrowRoll.Frame.Bench compare [--pairs 5] [--frames 1200] [--levels 1,10] [--long 1] [--game PATH] | startup [--pairs 5] | course [--long 1] | levels [--frames N]");
        return 2;
}

static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);

static string? After(string[] args, string name) => args.SkipWhile(a => a != name).Skip(1).FirstOrDefault();
