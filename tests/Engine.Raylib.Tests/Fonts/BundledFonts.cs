/*
 * Finds the repository root by climbing from the test binaries' folder to the first one that holds
 * GrowRoll.slnx, then builds the font and character list paths from it.
 */
namespace GrowRoll.Engine.Raylib.Tests.Fonts;

/// <summary>Paths of the committed font subsets and their character list, found from the test's folder upwards.</summary>
static class BundledFonts
{
    /// <summary>
    /// Searched once, when the type is initialised; a failed search therefore reaches the tests
    /// wrapped in a TypeInitializationException.
    /// </summary>
    public static readonly string Root = FindRoot();
    public static string Latin => Path.Combine(Root, "content", "Fonts", "Quicksand-Bold.subset.ttf");
    public static string Cjk => Path.Combine(Root, "content", "Fonts", "DroidSansFallback.subset.ttf");
    public static string Charset => Path.Combine(Root, "tools", "FontSubset", "charset.txt");

    static string FindRoot()
    {
        // Parent is null above the top folder, which ends the climb and leads to the throw.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "GrowRoll.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("The repository root (GrowRoll.slnx) is not above the test folder.");
    }
}
