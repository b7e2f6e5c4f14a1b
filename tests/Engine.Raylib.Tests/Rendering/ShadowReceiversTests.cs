using System.Numerics;
using GrowRoll.Engine.Hosting;
using GrowRoll.Engine.Raylib.Rendering;
using GrowRoll.Engine.Rendering;

namespace GrowRoll.Engine.Raylib.Tests.Rendering;

/// <summary>Which receivers are drawn with the shadow lookup: those a caster's shadow can reach, on a piece of road under the game's sun.</summary>
public class ShadowReceiversTests
{
    static readonly Vector3 SunTravel = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));
    static readonly Matrix4x4 Light = ShadowFit.Fit(new Vector3(0f, 4f, -8f), Rotation.LookRotation(new Vector3(0f, -0.3f, 1f)),
        60f, 9f / 16f, 0.3f, 40f, Rotation.LookRotation(SunTravel));

    /// <summary>About the lookup's filter and lift that the renderer passes for a 512 map of this box.</summary>
    const float Margin = 8f / 512f, Reach = 0.25f;

    readonly HeadlessHost _host = new();
    readonly SceneItems _items = new();
    readonly ShadowReceivers _receivers = new();

    public ShadowReceiversTests()
    {
        // A slab 10 m wide whose top is at 0, kerbs on it at both sides, thin tiles lying on it that cast nothing.
        Add("road", new Vector3(0f, -0.5f, 20f), new Vector3(10f, 1f, 40f));
        Add("kerbL", new Vector3(-4.75f, 0.08f, 20f), new Vector3(0.5f, 0.16f, 40f));
        Add("kerbR", new Vector3(4.75f, 0.08f, 20f), new Vector3(0.5f, 0.16f, 40f));
        Add("near tile", new Vector3(0f, 0.005f, 5f), new Vector3(9f, 0.01f, 1.5f)).CastShadows = false;
        Add("far tile", new Vector3(0f, 0.005f, 20f), new Vector3(9f, 0.01f, 1.5f)).CastShadows = false;
    }

    MeshRenderer Add(string name, Vector3 position, Vector3 size)
    {
        var renderer = _host.Scene.CreateObject(name).AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Box();
        renderer.SharedMaterial = new Material(ShaderKind.Toon);
        renderer.Transform.Position = position;
        renderer.Transform.LocalScale = size;
        return renderer;
    }

    List<string> Shadowed()
    {
        _items.Gather(_host.Scene.Rendering);
        _receivers.Find(_items.Items, Light, -SunTravel, Margin, Reach);
        var names = new List<string>();
        for (int i = 0; i < _items.Items.Length; i++)
            if (_receivers.Shadowed[i]) names.Add(_items[i].Renderer.GameObject.Name);
        return [.. names.Order()];
    }

    [Fact]
    public void TheCourseAloneNeedsNoLookup()
    {
        // Tiles lie on the slab, kerbs stand on it beside them: nothing they throw rises past the lookup's lift.
        Assert.Empty(Shadowed());
    }

    [Fact]
    public void TheBallShadesWhatLiesUnderItAlongTheLightAndNothingFarther()
    {
        Add("ball", new Vector3(0f, 0.5f, 4.5f), Vector3.One);

        Assert.Equal(["near tile", "road"], Shadowed());
    }

    [Fact]
    public void AShadowCanFallOnTheBallAndAPropCanShadeTheRoad()
    {
        Add("ball", new Vector3(0f, 0.5f, 12f), Vector3.One);
        // A crate in the air between the sun and the ball.
        Add("crate", new Vector3(0f, 0.5f, 12f) - SunTravel * 1.5f, new Vector3(0.6f, 0.6f, 0.6f));

        Assert.Equal(["ball", "road"], Shadowed());
    }

    [Fact]
    public void WhatReceivesNoShadowsOrStandsOutsideTheMapIsDrawnPlain()
    {
        Add("ball", new Vector3(0f, 0.5f, 4.5f), Vector3.One);
        foreach (var renderer in _host.Scene.Rendering.MeshRenderers) renderer.ReceiveShadows = false;
        Add("far ball", new Vector3(0f, 0.5f, 400f), Vector3.One);
        Add("far slab", new Vector3(0f, -0.5f, 400f), new Vector3(10f, 1f, 10f));

        Assert.Empty(Shadowed());
    }

    public static TheoryData<Vector3, Vector3, float> Sweeps => new()
    {
        // Caster centre, receiver centre (unit boxes), how far along the light the caster still lands in the receiver.
        { new Vector3(0f, 2f, 0f), Vector3.Zero, 3f },
        { new Vector3(0f, 1f, 0f), Vector3.Zero, 2f },
        { Vector3.Zero, new Vector3(0f, 1f, 0f), 0f },
        { new Vector3(0f, -2f, 0f), Vector3.Zero, -1f },
        { new Vector3(3f, 2f, 0f), Vector3.Zero, -1f },
    };

    [Theory]
    [MemberData(nameof(Sweeps))]
    public void ASweepStraightDownMeasuresHowFarTheCasterReachesIntoTheReceiver(Vector3 caster, Vector3 receiver, float length)
    {
        var half = new Vector3(0.5f);
        Assert.Equal(length, ShadowReceivers.SweepLength(new Bounds(caster, half), new Bounds(receiver, half), -Vector3.UnitY), 4);
    }
}
