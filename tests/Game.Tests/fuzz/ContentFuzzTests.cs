/*
 * Writes damaged versions of shipped JSON files into a temporary content folder and loads them
 * through the game's own loaders. For each mutation LoadAfterWriting replaces the file, unloads
 * the old resource, clears the log and loads, and Refused then judges the result together with the
 * log. The folder and the log are shared by all mutations of a test, so that order keeps one round
 * from colouring the next.
 */
using GrowRoll.Engine;
using GrowRoll.Engine.Device;
using GrowRoll.TestSupport;

namespace GrowRoll.Game.Tests.Fuzz;

/// <summary>Damaged copies of shipped content: a course, the bundle and skin recipes. Each loads, or is refused with one error naming its file.</summary>
public sealed class ContentFuzzTests : IDisposable
{
    readonly TempContent _content = new();
    readonly List<LogEntry> _log = new();

    public ContentFuzzTests()
    {
        _content.Platform.Log.Subscribe(_log.Add);
        GameContent.Register(_content.Platform.Resources);
    }

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Read from the content folder beside the test binaries, so the shipped files must be copied
    /// there by the build.
    /// </summary>
    static byte[] Shipped(string name) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", name));

    [Theory]
    [InlineData("Levels/2.json", "2", 21)]
    [InlineData("Skins/Skin_1.json", "Skin_1", 22)]
    [InlineData("Skins/Rival.json", "Rival", 23)]
    public void ADamagedTemplateLoadsOrIsRefusedNamingItsFile(string file, string name, int salt)
    {
        // The salt differs per file, and "what" labels the mutation so that a failed assertion
        // tells which one caused it.
        foreach (var (what, bytes) in FileFuzz.Mutations(Shipped(file), salt))
        {
            var loaded = LoadAfterWriting(file, bytes, () => _content.Platform.Resources.Load<GameObject>(name));
            Refused(file, loaded is null, what);
        }
    }

    [Fact]
    public void ADamagedBundleLoadsOrIsRefusedNamingItsFile()
    {
        const string file = "LevelBundles/default.json";
        foreach (var (what, bytes) in FileFuzz.Mutations(Shipped(file), salt: 24))
        {
            var bundle = LoadAfterWriting(file, bytes, () => LevelBundle.Load(_content.Platform.Resources, "default"));
            Refused(file, bundle is null, what);
            // A bundle that still loads must not carry null or empty level names, since these
            // would only fail later when a level is requested.
            if (bundle is not null) Assert.All(bundle.levels, level => Assert.False(string.IsNullOrEmpty(level), what));
        }
    }

    T? LoadAfterWriting<T>(string file, byte[] bytes, Func<T> load)
    {
        var path = Path.Combine(_content.Root, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        // Without this the load could hand back the resource of the previous mutation. The key is
        // the bare file name: "Levels/2.json" is unloaded as "2".
        _content.Platform.Resources.Unload(Path.GetFileNameWithoutExtension(file));
        _log.Clear();
        T? loaded = default;
        // Damage must end in a result or in null, so an exception that escapes the load fails the
        // test with the file's name.
        var failure = Record.Exception(() => { loaded = load(); });
        Assert.True(failure is null, $"{file}: {failure}");
        return loaded;
    }

    void Refused(string file, bool refused, string what)
    {
        var problems = _log.Where(e => e.Level is LogLevel.Error or LogLevel.Exception).ToList();
        // Problems are judged only after a refusal; content that loaded may have logged errors. A
        // refusal needs at least one entry, and each must contain the file's path.
        if (!refused) return;
        Assert.True(problems.Count >= 1, $"{what}: refused without a word");
        Assert.All(problems, e => Assert.Contains(file, e.Message));
    }
}
