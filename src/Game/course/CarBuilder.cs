/*
 * Builds one car as a group under the piece's group: the visible parts are its children, while the
 * colliders, the rigid body and the Car rule sit on the group itself, so the parts follow when the
 * body is shoved. The group is unscaled, so positions and sizes are in metres in the car's own
 * space, with +z as the front and y = 0 where the wheels touch down.
 */
using System.Numerics;
using GrowRoll.Engine.Physics;
using GrowRoll.Engine.Rendering;

/// <summary>A toy car standing on the road: a rounded body with a cabin, windows, wheels and lights, and the <see cref="Car"/> rule.</summary>
internal static class CarBuilder
{
    /// <summary>The car's mass, kg: the default shove of 1500 N·s sends it off at 15 m/s.</summary>
    public const float Mass = 100f;

    static readonly Material[] Paints =
    [
        Materials.Toon(Materials.Hex("#3DA5FF"), null, "car blue"),
        Materials.Toon(Materials.Hex("#FFC53D"), null, "car yellow"),
        Materials.Toon(Materials.Hex("#5CD65C"), null, "car green"),
        Materials.Toon(Materials.Hex("#FF6B3D"), null, "car orange"),
    ];

    static readonly Material Glass = Materials.Toon(Materials.Hex("#BDEBFF"), Materials.Hex("#FFFFFF"), "car glass");
    static readonly Material Tyre = Materials.Toon(Materials.Hex("#2E2A3B"), null, "tyre");
    static readonly Material Hub = Materials.Toon(Materials.Hex("#E6E6F0"), null, "hub");
    static readonly Material Headlight = Materials.Glowing(Materials.Hex("#FFF8D6"), Materials.Hex("#FFE680"), "headlight");
    static readonly Material Taillight = Materials.Glowing(Materials.Hex("#FF4D4D"), Materials.Hex("#801010"), "taillight");

    /// <summary>The car of <paramref name="piece"/>, its colour chosen by the piece's place in the course.</summary>
    public static void Build(PieceSite site, CarPiece piece)
    {
        var car = ObjectTree.Group(site.Group, "Car", new Vector3(piece.X, 0f, 0f));
        // The remainder keeps the index inside the array and gives a car the same colour on each
        // build: piece 6 takes 6 % 4 = 2, green. The index counts all pieces, so cars four pieces
        // apart match.
        var paint = Paints[site.Placed.Index % Paints.Length];
        ObjectTree.Part(car.Transform, "Body", CourseKit.Box, paint, new Vector3(0f, 0.62f, 0f), new Vector3(2.1f, 0.7f, 3.8f));
        ObjectTree.Part(car.Transform, "Bumper", CourseKit.Box, Hub, new Vector3(0f, 0.4f, 0f), new Vector3(2.2f, 0.18f, 3.95f));
        ObjectTree.Part(car.Transform, "Cabin", CourseKit.Box, paint, new Vector3(0f, 1.22f, -0.25f), new Vector3(1.8f, 0.6f, 2f));
        // The glass stands 0.02 m proud of the cabin on each side (1.84 against 1.8 wide), so the
        // two faces don't share a plane; front and back stay inside the cabin, hence the separate
        // windscreen.
        ObjectTree.Part(car.Transform, "Windows", CourseKit.Box, Glass, new Vector3(0f, 1.22f, -0.25f), new Vector3(1.84f, 0.44f, 1.8f), castShadows: false);
        ObjectTree.Part(car.Transform, "Windscreen", CourseKit.Box, Glass, new Vector3(0f, 1.2f, 0.76f), new Vector3(1.6f, 0.46f, 0.04f), ObjectTree.Turn(-20f, 0f, 0f), castShadows: false);
        for (int side = -1; side <= 1; side += 2)
        {
            for (int end = -1; end <= 1; end += 2)
            {
                var at = new Vector3(side * 1.02f, 0.38f, end * 1.2f);
                ObjectTree.Part(car.Transform, "Wheel", CourseKit.Cylinder, Tyre, at, new Vector3(0.76f, 0.3f, 0.76f), ObjectTree.Turn(0f, 0f, 90f));
                // The wheel ends 1.02 + 0.15 = 1.17 m from the middle and the hub 1.14 + 0.04 =
                // 1.18 m, so the hub shows by a centimetre.
                ObjectTree.Part(car.Transform, "Hub", CourseKit.Cylinder, Hub, at + new Vector3(side * 0.12f, 0f, 0f), new Vector3(0.34f, 0.08f, 0.34f), ObjectTree.Turn(0f, 0f, 90f), castShadows: false);
            }
            ObjectTree.Part(car.Transform, "Headlight", CourseKit.Sphere, Headlight, new Vector3(side * 0.7f, 0.7f, 1.9f), new Vector3(0.34f, 0.22f, 0.1f), castShadows: false);
            ObjectTree.Part(car.Transform, "Taillight", CourseKit.Box, Taillight, new Vector3(side * 0.75f, 0.72f, -1.91f), new Vector3(0.4f, 0.16f, 0.04f), castShadows: false);
        }

        var solid = car.AddComponent<BoxCollider>();
        (solid.Center, solid.Size) = (new Vector3(0f, 0.8f, 0f), new Vector3(2.1f, 1.5f, 3.8f));
        // This trigger extends 0.3 m past the solid box at each side and end, so a ball on the
        // road enters it before it touches the car.
        var reach = car.AddComponent<BoxCollider>();
        (reach.Center, reach.Size, reach.IsTrigger) = (new Vector3(0f, 0.8f, 0f), new Vector3(2.7f, 1.9f, 4.4f), true);
        var body = car.AddComponent<RigidBody>();
        (body.Mass, body.AngularDrag) = (Mass, 0.8f);
        var rule = car.AddComponent<Car>();
        rule.rigidBody = body;
        // The rule is handed the solid box only; the trigger stays out of its list.
        rule.colliderList.Add(solid);
    }
}
