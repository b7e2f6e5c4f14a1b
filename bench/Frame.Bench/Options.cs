/*
 * Turns the command line into an immutable set of options. Parse starts from the defaults and
 * replaces one property per name and value pair, so a repeated option takes its last value.
 * Unknown names and malformed numbers throw instead of falling back to a default.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;

namespace GrowRoll.Frame.Bench;

/// <summary>The comparison's options; the game executable defaults to the published (ReadyToRun) build of this repository.</summary>
internal sealed record Options
{
    public int Pairs { get; init; } = 5;
    public int Frames { get; init; } = 1200;
    public IReadOnlyList<int> Levels { get; init; } = [1, 10];
    public int Long { get; init; } = 1;
    /// <summary>
    /// The initializer searches the disk when Parse creates the first instance; the copies made by
    /// "with" do not run it again.
    /// </summary>
    public string Game { get; init; } = Path.Combine(RepositoryRoot(), $"src/Game.App/bin/Release/net10.0/{RuntimeInformation.RuntimeIdentifier}/publish/GrowRoll");

    /// <summary>Levels in the default bundle.</summary>
    public int BundleSize =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "LevelBundles", "default.json")))!["levels"]!.AsArray().Count;

    public static Options Parse(string[] args)
    {
        var o = new Options();
        // Steps over name and value together; the i + 1 bound keeps the value's index in range.
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            string value = args[i + 1];
            o = args[i] switch
            {
                "--pairs" => o with { Pairs = Math.Max(1, Number(value)) },
                "--frames" => o with { Frames = Math.Max(1, Number(value)) },
                "--levels" => o with { Levels = value.Split(',').Select(Number).ToList() },
                "--long" => o with { Long = Number(value) },
                "--game" => o with { Game = Path.GetFullPath(value) },
                _ => throw new ArgumentException($"unknown option '{args[i]}'"),
            };
        }
        return o;
    }

    /// <summary>The repository this bench was built from, found above its own folder (built or published).</summary>
    static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "GrowRoll.slnx"))) return folder.FullName;
        // With no solution file in any parent folder, paths are built from the bench's own folder.
        return AppContext.BaseDirectory;
    }

    static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);
}
