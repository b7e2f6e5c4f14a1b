using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Rendering;
using Color = GrowRoll.Engine.Rendering.Color;

namespace GrowRoll.RenderShowcase;

/// <summary>A wall of 600 half-metre boxes (10 wide, 20 high, 3 deep), each with its own colour, under the sun with shadows.</summary>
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
        sun.Transform.Rotation = Rotation.Euler(55f, -30f, 0f);

        Kit.Solid(scene, "Ground", Primitives.Plane(200f, 200f, 1), Kit.Toon(Color.FromHex("#8BDB6A")), Vector3.Zero)
            .GetComponent<MeshRenderer>()!.CastShadows = false;

        var box = Primitives.Box(new Vector3(Block * 0.98f));
        for (int y = 0; y < High; y++)
        for (int x = 0; x < Wide; x++)
        for (int z = 0; z < Deep; z++)
        {
            var colour = Color.FromHsv((x * 0.07f + y * 0.031f) % 1f, 0.55f, 1f, hdr: false);
            var position = new Vector3((x - (Wide - 1) * 0.5f) * Block, (y + 0.5f) * Block, 10f + z * Block);
            Kit.Solid(scene, "Debris", box, Kit.Toon(colour), position);
        }

        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>().FieldOfView = 55f;
        camera.Transform.Position = new Vector3(5f, 6f, -4f);
        camera.Transform.LookAt(new Vector3(0f, 4f, 10f));
    }
}
