/*
 * Gathers a scene with one box repeatedly through the same SceneItems, which may reuse an instance
 * from the frame before. Each case changes one thing that affects the picture, then compares the
 * gathered instance with one freshly made by MeshInstance.Create.
 */
using System.Numerics;
using GrowRoll.Engine.Hosting;
using GrowRoll.Engine.Raylib.Rendering;
using GrowRoll.Engine.Rendering;

namespace GrowRoll.Engine.Raylib.Tests.Rendering;

/// <summary>The instance data kept from frame to frame must follow every change that shows.</summary>
public class SceneItemsTests
{
    readonly HeadlessHost _host = new();
    readonly SceneItems _items = new();
    readonly MeshRenderer _box;
    readonly GameObject _parent;

    /// <summary>
    /// The box hangs under a parent so that a case can move it in the world without touching its
    /// own transform.
    /// </summary>
    public SceneItemsTests()
    {
        _parent = _host.Scene.CreateObject("parent");
        var child = _host.Scene.CreateObject("box");
        child.Transform.SetParent(_parent.Transform);
        _box = child.AddComponent<MeshRenderer>();
        _box.Mesh = Primitives.Box();
        _box.SharedMaterial = new Material(ShaderKind.Toon) { Color = Color.White };
    }

    /// <summary>
    /// Each call stands for one frame; Single also checks that a new gathering replaces the last
    /// one instead of adding to it.
    /// </summary>
    MeshInstance Gathered()
    {
        _items.Gather(_host.Scene.Rendering);
        return Assert.Single(_items.Items.ToArray()).Instance;
    }

    public static TheoryData<string> Changes => ["moved", "parent moved", "recoloured", "new material", "no shadows received"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void AKeptInstanceFollowsEveryChange(string change)
    {
        var before = Gathered();
        // Gathers again with nothing changed, so that the change below meets data already kept.
        Assert.Equal(before, Gathered());
        switch (change)
        {
            case "moved": _box.Transform.LocalPosition = new Vector3(1f, 2f, 3f); break;
            case "parent moved": _parent.Transform.Position = new Vector3(0f, 0f, 5f); break;
            // The material object stays the same, so comparing references alone would miss this
            // change.
            case "recoloured": _box.SharedMaterial!.Color = new Color(1f, 0f, 0f); break;
            // The colour stays white, so only the shader kind can make the instance differ.
            case "new material": _box.SharedMaterial = new Material(ShaderKind.Unlit) { Color = Color.White }; break;
            case "no shadows received": _box.ReceiveShadows = false; break;
        }

        var after = Gathered();
        // Proves that the case really alters the instance; otherwise stale data could pass the
        // comparison below.
        Assert.NotEqual(before, after);
        var expected = MeshInstance.Create(_box.Transform.LocalToWorldMatrix, _box.SharedMaterial!, _box.ReceiveShadows);
        Assert.Equal(expected, after);
    }
}
