using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using GrowRoll.Game.Tests.Game;

namespace GrowRoll.Game.App.Tests;

/// <summary>
/// The layers as the compiled assemblies see them: each may reference only the layers below it (and the .NET
/// libraries). The compiler drops references nothing uses, so this reads what the code really reaches for.
/// </summary>
[Collection(GameGlobals.LeftAlone)]
public class LayerTests
{
    const string Engine = "GrowRoll.Engine", Desktop = "GrowRoll.Engine.Raylib", Services = "GrowRoll.Services",
        Framework = "GrowRoll.Framework", Game = "GrowRoll.Game", App = "GrowRoll";

    public static TheoryData<string, string[]> Layers() => new()
    {
        { Engine, ["Jitter2"] },
        { Desktop, [Engine, "Raylib-cs"] },
        { Services, [Engine] },
        { Framework, [Services, Engine] },
        { Game, [Framework, Services, Engine] },
        { App, [Game, Framework, Services, Engine, Desktop] },
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void EachLayerReferencesOnlyTheLayersBelowIt(string assembly, string[] allowed)
    {
        var reached = References(assembly).Where(name => !IsDotNet(name)).Except(allowed).ToList();

        Assert.True(reached.Count == 0, $"{assembly} references {string.Join(", ", reached)}, which it must not.");
    }

    [Fact]
    public void TheGameUsesTheEngineAndTheFrameworkDirectly()
    {
        // A sanity check on the reader: an empty list would make every rule above pass.
        Assert.Contains(Engine, References(Game));
        Assert.Contains(Framework, References(Game));
    }

    static bool IsDotNet(string name) => name is "netstandard" or "mscorlib" || name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft.", StringComparison.Ordinal);

    static List<string> References(string assembly)
    {
        using var stream = File.OpenRead(Path.Combine(AppContext.BaseDirectory, assembly + ".dll"));
        using var pe = new PEReader(stream);
        var metadata = pe.GetMetadataReader();
        return metadata.AssemblyReferences.Select(handle => metadata.GetString(metadata.GetAssemblyReference(handle).Name)).ToList();
    }
}
