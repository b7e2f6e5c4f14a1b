/*
 * Follows a still wall and a rolling ball through SceneItems, which sorts shadow casters into
 * static and moving ones. Each Gather stands for one frame and updates StaticShadowChanged;
 * SetStaticShadowCasters then fixes which casters the static map holds, as the renderer would on
 * redrawing it. Casters reads either group back by name, so the order of these calls is what the
 * tests exercise.
 */
using System.Numerics;
using GrowRoll.Engine.Hosting;
using GrowRoll.Engine.Raylib.Rendering;
using GrowRoll.Engine.Rendering;

namespace GrowRoll.Engine.Raylib.Tests.Rendering;

/// <summary>Which casters the shadow pass may keep in its static map, and when that map must be drawn again.</summary>
public class StaticShadowTests
{
    /// <summary>
    /// A box reaching 1000 m each way, so culling never decides which casters are chosen.
    /// </summary>
    static readonly Frustum Everywhere = new(ViewMatrices.Orthographic(1000f, -1000f, 1000f));

    readonly HeadlessHost _host = new();
    readonly SceneItems _items = new();
    readonly MeshRenderer _wall, _ball;

    public StaticShadowTests()
    {
        _wall = Add("wall", new Vector3(0f, 0f, 10f));
        _ball = Add("ball", Vector3.Zero);
    }

    MeshRenderer Add(string name, Vector3 position)
    {
        var renderer = _host.Scene.CreateObject(name).AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Box();
        renderer.SharedMaterial = new Material(ShaderKind.Toon);
        renderer.Transform.Position = position;
        return renderer;
    }

    /// <summary>Gathers frames while the ball rolls, then makes the settled casters static.</summary>
    void Settle()
    {
        // The inclusive bound gives one gather that first sees the objects plus SettleFrames more
        // in which the wall stands still.
        for (int i = 0; i <= SceneItems.SettleFrames; i++) Gather();
        _items.SetStaticShadowCasters(Everywhere);
    }

    void Gather()
    {
        // Moving the ball before each gather keeps it from ever counting as settled.
        _ball.Transform.Position += new Vector3(0f, 0f, 0.1f);
        _items.Gather(_host.Scene.Rendering);
    }

    List<string> Casters(bool staticOnes)
    {
        var queue = new DrawQueue();
        _items.SelectCasters(queue, Everywhere, staticOnes);
        // A queued draw holds only an index into the gathered items, so names must be read before
        // the next Gather.
        return [.. queue.Items.ToArray().Select(item => _items[item.Instance].Renderer.GameObject.Name)];
    }

    [Fact]
    public void WhatStandsStillIsStaticAndWhatMovesIsDrawnEveryFrame()
    {
        Settle();
        Gather();

        Assert.False(_items.StaticShadowChanged);
        Assert.Equal(["wall"], Casters(staticOnes: true));
        Assert.Equal(["ball"], Casters(staticOnes: false));
    }

    [Fact]
    public void ANewcomerIsDrawnWithTheMovingCastersUntilTheStaticMapIsDrawnAgain()
    {
        Settle();
        Add("crate", new Vector3(2f, 0f, 5f));
        Gather();

        // A newcomer does not make the static map stale, since it can be drawn on top with the
        // moving casters.
        Assert.False(_items.StaticShadowChanged);
        Assert.Equal(["ball", "crate"], Casters(staticOnes: false).Order());
    }

    [Fact]
    public void ACourseThatAppearsAtOnceIsStaticFromTheFirstMapAndWhatMovesLeavesIt()
    {
        Gather();
        // On the very first gather nothing has had time to settle, yet both casters count as
        // static; otherwise a whole new course would be redrawn as moving.
        Assert.Equal(["ball", "wall"], Casters(staticOnes: true).Order());
        _items.SetStaticShadowCasters(Everywhere);

        Gather();
        // The ball was in the static set and has moved, so the map holds its shadow in the wrong
        // place. Setting the casters again leaves it out.
        Assert.True(_items.StaticShadowChanged);
        _items.SetStaticShadowCasters(Everywhere);
        Gather();
        Assert.Equal(["wall"], Casters(staticOnes: true));
        Assert.Equal(["ball"], Casters(staticOnes: false));
    }

    public static TheoryData<string> Changes => ["moved", "disabled", "destroyed", "new mesh", "stopped casting"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void AStaticCasterThatChangesOrGoesAwayCallsForANewStaticMap(string change)
    {
        Settle();
        Gather();
        switch (change)
        {
            case "moved": _wall.Transform.Position += new Vector3(0.5f, 0f, 0f); break;
            case "disabled": _wall.Enabled = false; break;
            case "destroyed": _host.Scene.Destroy(_wall.GameObject); _host.RunFrame(); break;
            case "new mesh": _wall.Mesh = Primitives.Sphere(); break;
            case "stopped casting": _wall.CastShadows = false; break;
        }
        Gather();

        Assert.True(_items.StaticShadowChanged);
        _items.SetStaticShadowCasters(Everywhere);
        Gather();
        // One new map is enough: the changed wall must not keep asking for redraws, nor may the
        // ball that is still rolling.
        Assert.False(_items.StaticShadowChanged);
    }
}
