using System.Globalization;

namespace GrowRoll.RenderShowcase;

/// <summary>The showcase's command line, in the style of the game's: <c>--frames N --screenshot FILE --stats --window WxH --uncapped --debris</c>.</summary>
sealed record ShowcaseOptions
{
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Stats { get; init; }
    public bool Uncapped { get; init; }
    public bool Debris { get; init; }
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;

    /// <summary>Name of the quality preset to start with (Low, Medium, High); null keeps the default.</summary>
    public string? Quality { get; init; }

    /// <summary>Multisample count to ask for (1 = off).</summary>
    public int? Samples { get; init; }

    /// <summary>Fraction of the screen resolution the 3D picture is drawn at.</summary>
    public float? RenderScale { get; init; }

    public const string Usage = """
        Usage: RenderShowcase [--frames N] [--screenshot FILE.png] [--stats] [--window WxH] [--uncapped]
                              [--debris] [--quality Low|Medium|High] [--samples N] [--render-scale F]
        """;

    public static ShowcaseOptions Parse(string[] args)
    {
        var o = new ShowcaseOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            o = args[i] switch
            {
                "--frames" => o with { Frames = int.Parse(Value(), CultureInfo.InvariantCulture) },
                "--screenshot" => o with { Screenshot = Value() },
                "--stats" => o with { Stats = true },
                "--uncapped" => o with { Uncapped = true },
                "--debris" => o with { Debris = true },
                "--quality" => o with { Quality = Value() },
                "--samples" => o with { Samples = int.Parse(Value(), CultureInfo.InvariantCulture) },
                "--render-scale" => o with { RenderScale = float.Parse(Value(), CultureInfo.InvariantCulture) },
                "--window" => WithWindow(o, Value()),
                _ => throw new ArgumentException($"unknown option '{args[i]}'"),
            };
        }
        return o;
    }

    static ShowcaseOptions WithWindow(ShowcaseOptions o, string value)
    {
        var parts = value.Split('x', 'X');
        if (parts.Length != 2 || !int.TryParse(parts[0], out int w) || !int.TryParse(parts[1], out int h) || w < 64 || h < 64)
            throw new ArgumentException($"--window needs WIDTHxHEIGHT, not '{value}'");
        return o with { Width = w, Height = h };
    }
}
