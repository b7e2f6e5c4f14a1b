using System.Text;
using GrowRoll.TestSupport;

namespace GrowRoll.Game.Tests.Game;

[Collection(GameGlobals.LeftAlone)]
public class LevelBundleTests
{
    static LevelBundle Numbered(int count)
    {
        var bundle = new LevelBundle();
        for (int i = 0; i < count; i++) bundle.levels.Add("L" + i);
        return bundle;
    }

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
        var e = Assert.Throws<InvalidOperationException>(() => new LevelBundle().GetByIndex(3));
        Assert.Contains("no levels", e.Message);
    }

    [Fact]
    public void LoadsTheNamedBundleFromItsFolder()
    {
        using var content = new TempContent();
        content.Write("LevelBundles/default.json", """{ "levels": ["d"] }""");
        content.Write("LevelBundles/hard.json", """{ "levels": ["h1", "h2"], "_memo": "bm90ZQ==" }""");

        var bundle = LevelBundle.Load(content.Platform.Resources, "hard")!;

        Assert.Equal(["h1", "h2"], bundle.levels);
        Assert.Equal(2, bundle.Size);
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
}
