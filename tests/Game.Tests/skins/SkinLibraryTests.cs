/*
 * Checks skins as resources and the reader of the recipes that describe them. The constructor
 * registers the library on a fresh platform, and the loading tests fetch templates by name and
 * look at their animator and materials. The recipe tests skip the resources and pass bytes
 * straight to SkinRecipeReader, expecting either a recipe or an InvalidDataException that names
 * the bad field.
 */
using System.Text;
using GrowRoll.Engine;
using GrowRoll.Engine.Animation;
using GrowRoll.Engine.Rendering;
using GrowRoll.Game.Tests.Game;

namespace GrowRoll.Game.Tests.Skins;

/// <summary>
/// Shares its xUnit collection with SkinAnimationTests, so the two classes do not run in parallel.
/// </summary>
[Collection(GameGlobals.LeftAlone)]
public sealed class SkinLibraryTests : IDisposable
{
    readonly Platform _platform = new();

    public SkinLibraryTests() => SkinLibrary.Register(_platform.Resources);

    public void Dispose() => _platform.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void EverySkinIdLoadsAsATemplateThatAnimates(int id)
    {
        var skin = _platform.Resources.Load<GameObject>(GameContent.SkinName(id));

        Assert.NotNull(skin);
        Assert.True(skin.IsTemplate);
        Assert.Same(SkinAnimations.Controller, skin.GetComponent<Animator>()!.Controller);
    }

    [Fact]
    public void TheFirstRendererIsTheBodyWithTheColoursTheBallChanges()
    {
        var skin = _platform.Resources.Load<GameObject>("Skin_0")!;

        // The search takes the first renderer in the hierarchy, inactive ones included. Code that
        // recolours a skin this way depends on Body coming first, so a part placed before it would
        // be coloured instead.
        var body = skin.GetComponentInChildren<MeshRenderer>(includeInactive: true)!;

        Assert.Equal("Body", body.Name);
        Assert.True(body.SharedMaterial!.HasProperty("_BaseColor"));
        Assert.True(body.SharedMaterial.HasProperty("_FlatRimColor"));
        Assert.Equal(Color.FromHex("#FFD23F"), body.SharedMaterial.GetColor("_BaseColor"));
    }

    [Fact]
    public void SkinsLookDifferentFromEachOther()
    {
        // Compares body colours alone for ids 0 to 4, so different accessories do not excuse an
        // equal colour here.
        var colours = Enumerable.Range(0, 5)
            .Select(id => _platform.Resources.Load<GameObject>(GameContent.SkinName(id))!.GetComponentInChildren<MeshRenderer>(true)!.SharedMaterial!.GetColor("_BaseColor"))
            .ToList();

        Assert.Equal(colours.Count, colours.Distinct().Count());
    }

    [Theory]
    [InlineData("""{ "accessories": ["cape"] }""", "$.accessories")]
    [InlineData("""{ "colors": { "body": "yellow" } }""", "field 'colors.body'")]
    [InlineData("""{ "shape": "round", "size": 2 }""", "size")]
    [InlineData("""{ "accessories": null }""", "field 'accessories' must not be null")]
    [InlineData("""{ "colors": null }""", "field 'colors' must not be null")]
    [InlineData("""{ "name": null }""", "field 'name' must not be null")]
    [InlineData("""{ "colors": { "eyes": null } }""", "field 'colors.eyes' must not be null")]
    [InlineData("""{ "name": "\ud800" }""", "not a skin recipe")]
    public void ABrokenRecipeIsRefusedNamingTheField(string json, string named)
    {
        var error = Assert.Throws<InvalidDataException>(() => SkinRecipeReader.Read(Encoding.UTF8.GetBytes(json)));

        Assert.Contains(named, error.Message);
    }

    [Fact]
    public void ARecipeWithTooManyAccessoriesIsRefused()
    {
        var json = "{ \"accessories\": [" + string.Join(",", Enumerable.Repeat("\"crown\"", SkinRecipeReader.MaxAccessories + 1)) + "] }";

        var error = Assert.Throws<InvalidDataException>(() => SkinRecipeReader.Read(Encoding.UTF8.GetBytes(json)));

        // The list is one longer than MaxAccessories, and the message must say 17, so this also
        // pins the limit at 16. Changing the limit means changing this number.
        Assert.Contains("field 'accessories' lists 17", error.Message);
    }

    /// <summary>
    /// The bytes EF BB BF are the UTF-8 byte order mark, put before the JSON. The recipe gives only
    /// a shape, so the other fields may be left out.
    /// </summary>
    [Fact]
    public void ARecipeWithAByteOrderMarkIsRead() =>
        Assert.Equal(BodyShape.Egg, SkinRecipeReader.Read([0xEF, 0xBB, 0xBF, .. """{ "shape": "egg" }"""u8]).Shape);
}
