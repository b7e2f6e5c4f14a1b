/*
 * Checks how materials store properties by name or id, which properties a shader kind starts with,
 * and how copying and versioning behave. Names and ids lead to the same stored value, so the tests
 * often write through one and read through the other. The tests build their own materials and
 * share only a constant colour.
 */
using GrowRoll.Engine.Rendering;

namespace GrowRoll.Engine.Tests.Rendering;

public class MaterialTests
{
    static readonly Color Orange = new(1f, 0.5f, 0f);

    [Fact]
    public void PropertyByNameAndByIdAreTheSameProperty()
    {
        var material = new Material();
        int rim = Material.PropertyToId("_FlatRimColor");

        material.SetColor("_FlatRimColor", Orange);
        Assert.Equal(Orange, material.GetColor(rim));

        material.SetColor(rim, Color.Blue);
        Assert.Equal(Color.Blue, material.GetColor("_FlatRimColor"));

        // A name must keep its id when asked again, and that id must match the built-in constant,
        // so that ids may be stored and compared.
        Assert.Equal(rim, Material.PropertyToId("_FlatRimColor"));
        Assert.Equal(MaterialProperty.FlatRimColor, rim);
        Assert.Equal("_FlatRimColor", MaterialProperty.NameOf(rim));
    }

    [Fact]
    public void MainColourIsTheBaseColour()
    {
        var material = new Material { Color = Orange };
        Assert.Equal(Orange, material.GetColor("_BaseColor"));
    }

    /// <summary>
    /// The false rows matter as much as the true ones: a backdrop has its two colours but no base
    /// colour, and an unlit material has emission but no flat rim.
    /// </summary>
    [Theory]
    [InlineData(ShaderKind.Toon, "_BaseColor", true)]
    [InlineData(ShaderKind.Toon, "_FlatRimColor", true)]
    [InlineData(ShaderKind.Toon, "_EmissionColor", true)]
    [InlineData(ShaderKind.Unlit, "_FlatRimColor", false)]
    [InlineData(ShaderKind.Unlit, "_EmissionColor", true)]
    [InlineData(ShaderKind.Backdrop, "_Color1", true)]
    [InlineData(ShaderKind.Backdrop, "_Color2", true)]
    [InlineData(ShaderKind.Backdrop, "_BaseColor", false)]
    public void EachShaderKindStartsWithItsProperties(ShaderKind kind, string property, bool expected) =>
        Assert.Equal(expected, new Material(kind).HasProperty(property));

    [Fact]
    public void AnUnsetPropertyReadsAsTransparentBlackUntilSet()
    {
        var material = new Material(ShaderKind.Unlit);
        // Reading an unknown property must not throw; it yields clear or zero. Setting a value is
        // what makes the property exist for HasProperty.
        Assert.Equal(Color.Clear, material.GetColor("_Custom"));
        Assert.Equal(0f, material.GetFloat("_Custom"));

        material.SetFloat("_Custom", 2f);

        Assert.True(material.HasProperty("_Custom"));
        Assert.Equal(2f, material.GetFloat("_Custom"));
    }

    [Fact]
    public void ACopyHasEveryPropertyAndChangesAlone()
    {
        var original = new Material(ShaderKind.Transparent, "glass") { Color = Orange };
        var copy = new Material(original);

        // Changes the copy only after it was made, to show that the two do not share their
        // property storage. The copy keeps shader and render queue but gets an Id of its own.
        copy.Color = Color.Blue;

        Assert.Equal(Orange, original.Color);
        Assert.Equal(ShaderKind.Transparent, copy.Shader);
        Assert.Equal(original.RenderQueue, copy.RenderQueue);
        Assert.True(copy.IsTransparent);
        Assert.NotEqual(original.Id, copy.Id);
    }

    [Fact]
    public void EveryChangeGrowsTheVersion()
    {
        var material = new Material();
        int v0 = material.Version;
        material.SetColor(MaterialProperty.EmissionColor, Color.White);
        int v1 = material.Version;
        material.MainTexture = new Texture2D(1, 1);
        // Only growth is required, not a step of exactly one. A texture change has to count just
        // like a colour change.
        Assert.True(v1 > v0 && material.Version > v1);
    }
}
