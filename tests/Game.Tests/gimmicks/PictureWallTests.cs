/*
 * Builds walls from small pictures and checks the number, place, colour and lifetime of the
 * blocks. Picture makes a 10 × 20 texture with a few pixels set, and Wall wires up a
 * TextureBlockWall, initialises it with that picture and runs a frame. Tests read the blocks from
 * the wall's destroyer list and their materials from _materials. No camera is passed to
 * Initialize, so the wall must also build without one.
 */
using System.Numerics;
using GrowRoll.Engine.Physics;
using GrowRoll.Engine.Rendering;

namespace GrowRoll.Game.Tests.Gimmicks;

/// <summary>Picture walls: a block per visible pixel, coloured and placed like the pixel.</summary>
public class PictureWallTests
{
    /// <summary>An unrotated wall at <paramref name="root"/> with the default sizes (10 × 20 blocks of 0.5 m).</summary>
    static (Smashing, TextureBlockWall) Wall(Texture2D? picture, Vector3 root, float glow = 0f)
    {
        var world = new Smashing();
        var wall = world.Scene.CreateObject("PictureWall");
        var blocks = world.Scene.CreateObject("Blocks", wall.Transform);
        blocks.Transform.Position = root;
        var template = world.Scene.CreateObject("Block", wall.Transform);
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Box();
        renderer.SharedMaterial = new Material(name: "Block");
        template.AddComponent<BoxCollider>();
        template.AddComponent<RigidBody>().IsKinematic = true;
        // The template is switched off so that it does not stand in the scene as a block of its
        // own.
        template.SetActive(false);
        var dummy = world.Scene.CreateObject("Dummy", wall.Transform);

        var picturewall = wall.AddComponent<TextureBlockWall>();
        picturewall._blockPrefab = renderer;
        picturewall._blockRoot = blocks.Transform;
        picturewall.dummyWall = dummy;
        picturewall._emissionIntensity = glow;
        // The picture has to be in the list before Initialize, which builds the blocks; a null
        // entry is allowed and gives a wall without blocks.
        picturewall.stageTextureList.Add(picture);
        picturewall.Initialize(null);
        world.Host.RunFrame();
        return (world, picturewall);
    }

    static Texture2D Picture(params (int X, int Y, Color Colour)[] pixels)
    {
        var picture = new Texture2D(10, 20);
        // Pixels not set here stay fully transparent and get no block.
        foreach (var (x, y, colour) in pixels) picture.SetPixel(x, y, colour);
        return picture;
    }

    [Fact]
    public void APictureWithOnlyItsLowerLeftPixelMakesOneBlockInColumnZeroAndRowZero()
    {
        var (_, wall) = Wall(Picture((0, 0, Color.Red)), new Vector3(3f, 1f, 7f));

        var block = Assert.Single(wall._blocksAutoDestroyer!.aliveViews);
        // Column 0 is centred 2.5 m left of the root, half of 10 × 0.5 m, and row 0 half a block
        // above it, so the wall stands on the root's height.
        Assert.Equal(new Vector3(3f - 2.5f, 1f + 0.25f, 7f), block.Transform.Position);
        Assert.Equal(new Vector3(0.5f), block.Transform.LocalScale);
        Assert.True(block.IsKinematic);
        Assert.False(wall.dummyWall!.ActiveSelf);
    }

    [Fact]
    public void ColumnsStepAlongXAndRowsAlongYBlockSizePlusGap()
    {
        var (_, wall) = Wall(Picture((9, 19, Color.Blue), (0, 0, Color.Red)), Vector3.Zero);

        var top = wall._blocksAutoDestroyer!.aliveViews.Single(b => b.Transform.Position.Y > 1f);
        // A step is 0.55, the block size of 0.5 plus a gap of 0.05, so pixel (9, 19) lands at x =
        // 2.45 and y = 10.7.
        Assert.Equal(-2.5f + 0.55f * 9f, top.Transform.Position.X, 4);
        Assert.Equal(0.25f + 0.55f * 19f, top.Transform.Position.Y, 4);
    }

    [Fact]
    public void EachBlockHasItsOwnMaterialColouredAndGlowingLikeItsPixel()
    {
        // An alpha of 0.01 is nearly invisible but not zero, so this pixel still gets a block.
        var faint = new Color(0.2f, 0.6f, 1f, 0.01f);
        var (_, wall) = Wall(Picture((0, 0, faint), (1, 0, Color.Red)), Vector3.Zero, glow: 2f);

        Assert.Equal(2, wall._materials.Count);
        Assert.NotSame(wall._materials[0], wall._materials[1]);
        var material = wall._materials[0];
        Assert.Equal(faint.A, material.Color.A, 2);
        Assert.Equal(faint.B, material.Color.B, 2);
        var glow = material.GetColor(TextureBlockWall.EmissionColorTag);
        // The glow is compared with the material's own colour, not with the pixel, so rounding in
        // the picture does not matter here. The intensity multiplies alpha as well as the colour
        // channels.
        Assert.Equal(material.Color.R * 2f, glow.R, 4);
        Assert.Equal(material.Color.A * 2f, glow.A, 4);
    }

    [Fact]
    public void AFullyTransparentPictureMakesAnEmptyWallThatCrumblesAndBlastsHarmlessly()
    {
        var (world, wall) = Wall(new Texture2D(10, 20), Vector3.Zero);

        // With no blocks there is nothing to release or push, and both calls must still run
        // through without throwing.
        wall.EnableCrumble();
        wall.OnCollidedWithInvincible(Smashing.Info(Vector3.Zero));
        world.Host.RunFrames(2);

        Assert.Empty(wall._blocksAutoDestroyer!.aliveViews);
        Assert.True(wall._enabledCrumble);
    }

    [Fact]
    public void AWallWithoutAPictureBuildsNoBlocks()
    {
        var (_, wall) = Wall(null, Vector3.Zero);
        Assert.Empty(wall._blocksAutoDestroyer!.aliveViews);
    }

    [Fact]
    public void TheMaterialCopiesGoWithTheWall()
    {
        var (world, wall) = Wall(Picture((0, 0, Color.Red), (3, 4, Color.Green)), Vector3.Zero);
        // The list is emptied when the wall is destroyed, so the materials are copied out first to
        // be checked afterwards.
        var materials = wall._materials.ToArray();

        world.Scene.Destroy(wall.GameObject);
        world.Host.RunFrame();

        Assert.All(materials, m => Assert.True(m.IsDestroyed));
        Assert.Empty(wall._materials);
    }
}
