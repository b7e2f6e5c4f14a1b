/*
 * Checks how a level bundle is loaded by name and how it turns an index into a level name. The
 * loading tests write JSON into a temporary content folder and call LevelBundle.Load, which falls
 * back to the bundle "default" when the named one is missing or broken, and gives null when there
 * is no default either. The index tests fill a bundle in memory and need no files.
 */
using System.Text;
using GrowRoll.TestSupport;

namespace GrowRoll.Game.Tests.Game;

/// <summary>
/// Being in this collection exempts the class from the reset after each test and lets it run beside
/// the others. A test added here must therefore not create a Main, a ball or a sound manager.
/// </summary>
[Collection(GameGlobals.LeftAlone)]
public class LevelBundleTests
{
    /// <summary>
    /// Names each level after its position, so the name returned shows which index was used.
    /// </summary>
    static LevelBundle Numbered(int count)
    {
        var bundle = new LevelBundle();
        for (int i = 0; i < count; i++) bundle.levels.Add("L" + i);
        return bundle;
    }

    /// <summary>
    /// The index is taken modulo the count of 30: 29 is the last level, 30 starts over at 0, 59
    /// gives 29 and 60 gives 0 again.
    /// </summary>
    [Theory]
    [InlineData(0, "L0")]
    [InlineData(29, "L29")]
    [InlineData(30, "L0")]
    [InlineData(59, "L29")]
    [InlineData(60, "L0")]
    public void IndexesPastTheEndWrapAround(int index, string expected) =>
        Assert.Equal(expected, Numbered(30).GetByIndex(index));

    [Fact]
    public void AnEmptyBundleNamesNoLevel()
    {
        // With no levels there is nothing to wrap around to, so the index must raise this
        // explained exception and not a bare division by zero.
        var e = Assert.Throws<InvalidOperationException>(() => new LevelBundle().GetByIndex(3));
        Assert.Contains("no levels", e.Message);
    }

    [Fact]
    public void LoadsTheNamedBundleFromItsFolder()
    {
        using var content = new TempContent();
        // A default with other content is present too, so getting h1 and h2 proves that the
        // fallback was not taken.
        content.Write("LevelBundles/default.json", """{ "levels": ["d"] }""");
        content.Write("LevelBundles/hard.json", """{ "levels": ["h1", "h2"], "_memo": "bm90ZQ==" }""");

        var bundle = LevelBundle.Load(content.Platform.Resources, "hard")!;

        Assert.Equal(["h1", "h2"], bundle.levels);
        Assert.Equal(2, bundle.Size);
        // The memo is stored as encoded text in the _memo field, and the property hands it out as
        // decoded bytes.
        Assert.Equal("note", Encoding.UTF8.GetString(bundle.TextBytesForEditorMemo));
        Assert.Equal("LevelBundles/hard", LevelBundle.GetLoadPath("hard"));
    }

    [Fact]
    public void AMissingBundleFallsBackToDefault()
    {
        using var content = new TempContent();
        content.Write("LevelBundles/default.json", """{ "levels": ["d1", "d2", "d3"] }""");

        var bundle = LevelBundle.Load(content.Platform.Resources, "missing")!;

        Assert.Equal(["d1", "d2", "d3"], bundle.levels);
    }

    [Fact]
    public void WithoutDefaultThereIsNoBundle()
    {
        using var content = new TempContent();

        Assert.Null(LevelBundle.Load(content.Platform.Resources, "missing"));
    }

    /// <summary>
    /// The cases go from the field to the whole file: a null list, a null element reported with its
    /// position [1], a null memo, and a file that is just null.
    /// </summary>
    [Theory]
    [InlineData("""{ "levels": null }""", "field 'levels' must be a list of level names, not null")]
    [InlineData("""{ "levels": ["a", null] }""", "field 'levels[1]' must be a level name")]
    [InlineData("""{ "levels": ["a"], "_memo": null }""", "field '_memo' must not be null")]
    [InlineData("""null""", "the file holds null")]
    public void ABrokenBundleIsAnErrorNamingItsFileAndFieldAndTheDefaultIsTaken(string json, string expected)
    {
        using var content = new TempContent();
        var log = new List<GrowRoll.Engine.Device.LogEntry>();
        content.Platform.Log.Subscribe(log.Add);
        content.Write("LevelBundles/default.json", """{ "levels": ["d"] }""");
        content.Write("LevelBundles/hard.json", json);

        var bundle = LevelBundle.Load(content.Platform.Resources, "hard")!;

        Assert.Equal(["d"], bundle.levels);
        // Exactly one error is allowed, so loading the default in its place must not log another.
        var error = Assert.Single(log, e => e.Level == GrowRoll.Engine.Device.LogLevel.Error).Message;
        Assert.Contains("LevelBundles/hard.json", error);
        Assert.Contains(expected, error);
    }

    [Fact]
    public void ABundleWithAByteOrderMarkIsRead()
    {
        using var content = new TempContent();
        Directory.CreateDirectory(Path.Combine(content.Root, "LevelBundles"));
        // Written as raw bytes so that the three-byte UTF-8 mark surely stands before the JSON.
        // This bypasses content.Write, hence the folder is created by hand first.
        File.WriteAllBytes(Path.Combine(content.Root, "LevelBundles", "default.json"), [0xEF, 0xBB, 0xBF, .. """{ "levels": ["x"] }"""u8]);

        Assert.Equal(["x"], LevelBundle.Load(content.Platform.Resources, "default")!.levels);
    }
}
