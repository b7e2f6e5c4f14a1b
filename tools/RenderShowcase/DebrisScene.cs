using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Physics;
using GrowRoll.Engine.Rendering;
using Color = GrowRoll.Engine.Rendering.Color;

namespace GrowRoll.RenderShowcase;

/// <summary>
/// A wall of 600 half-metre boxes (10 wide, 20 high, 3 deep), each with its own colour and rigid body, knocked
/// down by a heavy ball rolling into it, under the sun with shadows: many moving instances and shadow casters.
/// </summary>
static class DebrisScene
{
    public const int Wide = 10, High = 20, Deep = 3;
    public const float Block = 0.5f;

    public static void Build(Scene scene)
    {
        var world = scene.Rendering;
        var sky = new Material(ShaderKind.Backdrop, "Sky");
        sky.SetColor("_Color1", Color.FromHex("#6FB8FF"));
        sky.SetColor("_Color2", Color.FromHex("#FFF1DC"));
        world.BackdropMaterial = sky;
        world.AmbientColor = new Color(0.62f, 0.66f, 0.82f);
        var sun = scene.CreateObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Rotation.Euler(50f, -60f, 0f);
        sun.ShadowStrength = 0.55f;

        var ground = Kit.Solid(scene, "Ground", Primitives.Plane(80f, 80f, 8), Kit.Toon(Color.FromHex("#8BDB6A")), Vector3.Zero);
        ground.GetComponent<MeshRenderer>()!.CastShadows = false;
        var floor = scene.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(80f, 1f, 80f);

        var box = Primitives.Box(new Vector3(Block));
        const float pitch = Block + 0.001f;
        for (int y = 0; y < High; y++)
            for (int z = 0; z < Deep; z++)
                for (int x = 0; x < Wide; x++)
                {
                    // Each block owns its material, as the game's picture walls do; colours still share one instanced draw.
                    var colour = Color.FromHsv((x * 0.06f + y * 0.035f) % 1f, 0.55f, 1f, hdr: false);
                    var position = new Vector3((x - (Wide - 1) * 0.5f) * pitch, Block * 0.5f + y * pitch, z * pitch);
                    var block = Kit.Solid(scene, "Debris", box, Kit.Toon(colour), position);
                    block.AddComponent<BoxCollider>().Size = new Vector3(Block);
                    block.AddComponent<RigidBody>().AngularDrag = 0.05f;
                }

        var ball = Kit.Solid(scene, "Ball", Primitives.Sphere(1f, 24, 16), Kit.Toon(Color.FromHex("#FF8A3D")), new Vector3(0f, 1f, -10f));
        ball.AddComponent<SphereCollider>().Radius = 1f;
        var body = ball.AddComponent<RigidBody>();
        body.Mass = 100f;
        body.MaxAngularVelocity = 100f;
        body.Velocity = new Vector3(0f, 0f, 8f);
        body.AngularVelocity = new Vector3(8f, 0f, 0f);

        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>().FieldOfView = 55f;
        camera.Transform.Position = new Vector3(9f, 7f, -9f);
        camera.Transform.LookAt(new Vector3(0f, 2.5f, 1f));
    }
}
