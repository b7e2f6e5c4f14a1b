/*
 * Checks the floating, the colour cycle and the clean-up of an invincibility item in a headless
 * host. MakeItem instantiates a template and also returns the shared material, so tests can tell
 * it from the item's own copy. Frames last 0.25 s, so four of them make a second.
 */
using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Hosting;
using GrowRoll.Engine.Rendering;
using GrowRoll.Game.Tests.Game;

namespace GrowRoll.Game.Tests.Gimmicks;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(GameGlobals.LeftAlone)]
public class InvincibleItemTests
{
    static (HeadlessHost Host, InvincibleItem Item, Material Shared) MakeItem()
    {
        var host = new HeadlessHost(frameTime: 0.25f);
        var template = new GameObject("Item", null);
        template.Transform.Position = new Vector3(0f, 2f, 40f);
        var shared = new Material();
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = shared;
        template.AddComponent<InvincibleItem>().renderer = renderer;
        var item = host.Scene.Instantiate(template).GetComponent<InvincibleItem>()!;
        return (host, item, shared);
    }

    [Theory]
    [InlineData(1, 3f)]
    [InlineData(2, 2.5f)]
    [InlineData(3, 2f)]
    [InlineData(4, 2.5f)]
    public void FloatsBetweenItsStartHeightAndOneMetreAboveEveryFourSeconds(int seconds, float expectedY)
    {
        var (host, item, _) = MakeItem();

        host.RunFrames(seconds * 4);

        // The height follows a sine around 2.5 with a swing of 0.5, starting upwards: 3 after one
        // second, 2.5 after two, 2 after three.
        Assert.Equal(expectedY, item.Transform.Position.Y, 3);
        Assert.Equal(40f, item.Transform.Position.Z);
    }

    [Fact]
    public void CyclesTheHueOfItsOwnMaterialCopyTwiceASecond()
    {
        var (host, item, shared) = MakeItem();

        host.RunFrame();
        var (hue, saturation, _) = item.material!.GetColor("_BaseColor").ToHsv();

        Assert.NotSame(shared, item.material);
        // One frame of 0.25 s at two cycles a second is half a cycle.
        Assert.Equal(0.5f, hue, 3);
        Assert.Equal(0.7f, saturation, 3);
        Assert.Equal(item.material.GetColor("_BaseColor"), item.material.GetColor("_FlatRimColor"));
    }

    [Fact]
    public void DestroyRemovesTheItemAndEndsItsMaterialCopy()
    {
        var (host, item, shared) = MakeItem();
        // No frame has run yet, so the copy must already exist once the item is instantiated.
        var copy = item.material!;

        item.Destroy();
        host.RunFrame();

        Assert.True(item.IsDestroyed);
        Assert.True(copy.IsDestroyed);
        Assert.False(shared.IsDestroyed);
        Assert.Equal(10f, item.InvincibleDuration);
    }
}
