using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace GrowRoll.Frame.Bench;

/// <summary>
/// Runs measured runs in child processes, in interleaved pairs so that the machine's load falls on both sides
/// alike, and prints the medians and the median of the pairs' ratios: the game against the plain reference on
/// fixed levels, the game on a course three times as long against the normal one, the game at lower render
/// scales against full size, and the first frame of the
/// game against a bare window.
/// </summary>
internal sealed class Comparison(int pairs, int frames, string gamePath, TextWriter output)
{
    static readonly CultureInfo C = CultureInfo.InvariantCulture;
    readonly string _content = Path.Combine(AppContext.BaseDirectory, "content");

    public void Levels(IEnumerable<int> levels)
    {
        output.WriteLine($"Frame work, game against the plain reference, {frames} frames after {FrameRun.WarmUpFrames} warm-up frames, median of {pairs} pairs");
        output.WriteLine($"{"level",-6} {"objects",7} {"game ms",8} {"p99 ms",7} {"sim",5} {"draw",5} {"swap",5} {"B/frame",8} {"GCs",4} {"ref ms",7} {"ratio",6}");
        foreach (int level in levels)
        {
            var (game, reference) = Pairs(["run", "game", $"{level}", $"{frames}"], ["run", "reference", $"{level}", $"{frames}"], "workMeanMs");
            var g = game.Median;
            output.WriteLine(string.Create(C,
                $"{level,-6} {g.Get("meshRenderers"),7:0} {g.Get("workMeanMs"),8:0.00} {g.Get("workP99Ms"),7:0.00} {g.Get("simulation"),5:0.00} {g.Get("draw"),5:0.00} {g.Get("present"),5:0.00} {game.Max("allocBytesPerFrame"),8:0.0} {game.Max("gcCount"),4:0} {reference.Median.Get("workMeanMs"),7:0.00} {game.RatioTo(reference, "workMeanMs"),6:0.00}"));
        }
    }

    public void Course(int level)
    {
        string longer = LongCourse.Make(_content, level);
        try
        {
            var (normal, triple) = Pairs(["run", "game", $"{level}", $"{frames}"], ["run", "game", $"{level}", $"{frames}", "--content", longer], "workMeanMs");
            output.WriteLine(string.Create(C,
                $"Course length, level {level}: {normal.Median.Get("meshRenderers"):0} objects {normal.Median.Get("workMeanMs"):0.00} ms; three times as long: {triple.Median.Get("meshRenderers"):0} objects {triple.Median.Get("workMeanMs"):0.00} ms; ratio {triple.RatioTo(normal, "workMeanMs"):0.000}"));
        }
        finally { Directory.Delete(longer, recursive: true); }
    }

    /// <summary>The game with its 3D picture at lower render scales against full size: each step down must cost less.</summary>
    public void Scales(int level, IEnumerable<float> scales)
    {
        foreach (float scale in scales)
        {
            var (full, scaled) = Pairs(["run", "game", $"{level}", $"{frames}"], ["run", "game", $"{level}", $"{frames}", "--scale", scale.ToString(C)], "workMeanMs");
            output.WriteLine(string.Create(C,
                $"Render scale, level {level}: full {full.Median.Get("workMeanMs"):0.00} ms; at {scale:0.00} {scaled.Median.Get("workMeanMs"):0.00} ms; ratio {scaled.RatioTo(full, "workMeanMs"):0.000}"));
        }
    }

    public void Startup()
    {
        var (game, bare) = Pairs(null, ["bare"], "startupMs");
        output.WriteLine(string.Create(C,
            $"First frame on screen: game {game.Median.Get("startupMs"):0} ms, bare window {bare.Median.Get("startupMs"):0} ms, ratio {game.RatioTo(bare, "startupMs"):0.00}"));
    }

    (Runs First, Runs Second) Pairs(string[]? first, string[] second, string key)
    {
        var a = new Runs(key);
        var b = new Runs(key);
        for (int i = 0; i < pairs; i++)
        {
            a.Add(first is null ? RunGame() : RunChild(first));
            b.Add(RunChild(second));
        }
        return (a, b);
    }

    static JsonElement RunChild(string[] args) => Launch(Environment.ProcessPath!, args);

    /// <summary>The game's own executable, to its first frame and one more.</summary>
    JsonElement RunGame() => Launch(gamePath, ["--frames", "2", "--stats"]);

    static JsonElement Launch(string program, string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        string text = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        string? line = text.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault(l => l.StartsWith('{'));
        if (process.ExitCode != 0 || line is null)
            throw new InvalidOperationException($"{program} {string.Join(' ', args)} failed ({process.ExitCode}): {errors.Result}");
        return JsonDocument.Parse(line).RootElement.Clone();
    }

    /// <summary>The runs of one side of the pairs.</summary>
    sealed class Runs(string key)
    {
        readonly List<JsonElement> _runs = [];

        public void Add(JsonElement run) => _runs.Add(run);

        /// <summary>The run whose <c>key</c> figure is the median.</summary>
        public JsonElement Median => _runs.OrderBy(r => r.Get(key)).ElementAt(_runs.Count / 2);

        public double Max(string name) => _runs.Max(r => r.Get(name));

        /// <summary>The median of the pairs' ratios of a figure, this side over <paramref name="other"/>.</summary>
        public double RatioTo(Runs other, string name)
        {
            var ratios = _runs.Zip(other._runs, (a, b) => a.Get(name) / b.Get(name)).Order().ToList();
            return ratios[ratios.Count / 2];
        }
    }
}

internal static class JsonFigures
{
    public static double Get(this JsonElement run, string name) => run.TryGetProperty(name, out var v) ? v.GetDouble() : double.NaN;
}
