/*
 * Checks when a renderer shares a material and when it holds its own copy. SharedMaterial hands
 * out whatever the slot holds, while reading Material first replaces a shared material with a
 * private copy, so recolouring it leaves other renderers alone. The tests start from renderers
 * that NewRenderer points at the same _asset, then tell shared from private by object identity.
 */
using GrowRoll.Engine.Hosting;
using GrowRoll.Engine.Rendering;

namespace GrowRoll.Engine.Tests.Rendering;

public class RendererMaterialTests
{
    readonly HeadlessHost _host = new();
    readonly Material _asset = new(ShaderKind.Toon, "skin") { Color = Color.Red };

    MeshRenderer NewRenderer(string name)
    {
        // Set through SharedMaterial, so no private copy exists until a test reads Material.
        var renderer = _host.Scene.CreateObject(name).AddComponent<MeshRenderer>();
        renderer.SharedMaterial = _asset;
        return renderer;
    }

    [Fact]
    public void ReadingTheMaterialGivesTheRendererItsOwnCopyOnce()
    {
        var a = NewRenderer("a");
        var b = NewRenderer("b");

        var own = a.Material;
        own.Color = Color.Blue;

        Assert.NotSame(_asset, own);
        Assert.Same(own, a.Material);
        // The copy takes over the slot itself, so the shared getter now returns it as well.
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal(Color.Red, _asset.Color);
        Assert.Same(_asset, b.SharedMaterial);
    }

    [Fact]
    public void AnAssignedMaterialIsUsedAsItIsAndRecolouredInPlace()
    {
        var renderer = NewRenderer("ball");
        var invincible = new Material(_asset);

        // A material assigned this way counts as the renderer's own, so the read on the next line
        // makes no copy and the colour lands in this very object.
        renderer.Material = invincible;
        renderer.Material.SetColor(MaterialProperty.FlatRimColor, Color.Green);

        Assert.Same(invincible, renderer.Material);
        Assert.Equal(Color.Green, invincible.GetColor("_FlatRimColor"));
    }

    [Fact]
    public void AssigningASharedMaterialDropsTheOwnCopy()
    {
        var renderer = NewRenderer("stick");
        // Forces a private copy first, so there is one for the shared assignment to drop.
        _ = renderer.Material;
        var broken = new Material(ShaderKind.Toon, "broken");

        renderer.SharedMaterial = broken;

        Assert.NotSame(broken, renderer.Material);
        Assert.Equal("broken (Instance)", renderer.Material.Name);
    }

    [Fact]
    public void ACopiedObjectMakesItsOwnCopyOnItsFirstRead()
    {
        var original = NewRenderer("block");
        var originalOwn = original.Material;

        var copy = _host.Scene.Instantiate(original);

        // Instantiate carries over the material reference but not its ownership, so the new
        // renderer copies again when Material is read.
        Assert.Same(originalOwn, copy.SharedMaterial);
        Assert.NotSame(originalOwn, copy.Material);
    }

    [Fact]
    public void EachSubMeshHasItsOwnSlot()
    {
        var renderer = NewRenderer("piece");
        var cap = new Material(ShaderKind.Unlit, "cap");

        renderer.SharedMaterials = [_asset, cap];

        Assert.Equal(2, renderer.MaterialCount);
        // Slot 1 is checked before GetMaterial gives it a private copy; slot 0 afterwards shows
        // that only the requested slot was copied.
        Assert.Same(cap, renderer.GetSharedMaterial(1));
        Assert.NotSame(cap, renderer.GetMaterial(1));
        Assert.Same(_asset, renderer.GetSharedMaterial(0));
    }
}
