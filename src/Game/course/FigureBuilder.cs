using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Physics;
using GrowRoll.Engine.Rendering;

/// <summary>
/// Round toy people built from primitives: a torso, a big head with a face, two arms and two legs. Each limb is a
/// bone under the figure's "Rig" whose origin is its joint (hip, shoulder, neck), so an animation turns it about
/// the joint. A ragdoll figure gives every bone a body and a collider on the ragdoll layer, tied to the torso by
/// ball-and-socket joints (neck, shoulders) and hinges (hips); the owner keeps them frozen until it lets them fall.
/// </summary>
internal static class FigureBuilder
{
    public const string Rig = "Rig", Torso = "Rig/Torso", Head = "Rig/Head", ArmL = "Rig/ArmL", ArmR = "Rig/ArmR", LegL = "Rig/LegL", LegR = "Rig/LegR";

    /// <summary>Height of the hips above the feet, standing, in metres.</summary>
    public const float HipHeight = 0.72f;

    static readonly Mesh Ball = Primitives.Sphere(0.5f, 16, 12);
    // Eyes, cheeks, hands and shoes are a few pixels big: a coarse sphere looks the same and costs a fifth.
    static readonly Mesh Bead = Primitives.Sphere(0.5f, 8, 6);
    static readonly Mesh Limb = Primitives.Capsule(0.5f, 2f, 12, 4);
    static readonly Mesh Horn = Shapes.Cone(0.5f, 1f, 10);
    static readonly Material Eye = Materials.Toon(Materials.Hex("#1E1B2E"), Materials.Hex("#1E1B2E"), "eye");
    static readonly Material EyeWhite = Materials.Toon(Color.White, null, "eye white");
    static readonly Material Cheek = Materials.Toon(Materials.Hex("#FF8FA3"), null, "cheek");

    /// <summary>How one figure looks.</summary>
    public sealed record Look(Material Skin, Material Shirt, Material Trousers, bool Angry = false, Material? Hat = null);

    /// <summary>Builds the figure's rig under <paramref name="root"/>, its feet at the root's origin, facing +Z; seated figures have their hips at <paramref name="hipHeight"/> and legs forward.</summary>
    public static Transform Build(Transform root, Look look, bool ragdoll, float hipHeight = HipHeight, bool seated = false)
    {
        var rig = ObjectTree.Group(root, "Rig").Transform;
        var torso = Bone(rig, "Torso", new Vector3(0f, hipHeight, 0f), ragdoll, 3f, new Vector3(0f, 0.26f, 0f), new Vector3(0.56f, 0.56f, 0.4f));
        ObjectTree.Part(torso.Transform, "Belly", Ball, look.Shirt, new Vector3(0f, 0.26f, 0f), new Vector3(0.62f, 0.64f, 0.46f));
        ObjectTree.Part(torso.Transform, "Belt", Ball, look.Trousers, new Vector3(0f, 0.06f, 0f), new Vector3(0.58f, 0.26f, 0.44f), castShadows: false);

        var head = Bone(rig, "Head", new Vector3(0f, hipHeight + 0.52f, 0f), ragdoll, 1f, new Vector3(0f, 0.26f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        Face(head.Transform, look);
        var arms = new[] { Bone(rig, "ArmL", new Vector3(-0.33f, hipHeight + 0.44f, 0f), ragdoll, 0.5f, new Vector3(0f, -0.2f, 0f), new Vector3(0.16f, 0.46f, 0.16f)),
                           Bone(rig, "ArmR", new Vector3(0.33f, hipHeight + 0.44f, 0f), ragdoll, 0.5f, new Vector3(0f, -0.2f, 0f), new Vector3(0.16f, 0.46f, 0.16f)) };
        foreach (var arm in arms)
        {
            ObjectTree.Part(arm.Transform, "Sleeve", Limb, look.Shirt, new Vector3(0f, -0.14f, 0f), new Vector3(0.17f, 0.12f, 0.17f));
            ObjectTree.Part(arm.Transform, "Hand", Bead, look.Skin, new Vector3(0f, -0.38f, 0f), new Vector3(0.16f, 0.16f, 0.16f), castShadows: false);
        }
        var legs = new[] { Bone(rig, "LegL", new Vector3(-0.14f, hipHeight, 0f), ragdoll, 0.6f, new Vector3(0f, -0.32f, 0f), new Vector3(0.2f, 0.62f, 0.2f)),
                           Bone(rig, "LegR", new Vector3(0.14f, hipHeight, 0f), ragdoll, 0.6f, new Vector3(0f, -0.32f, 0f), new Vector3(0.2f, 0.62f, 0.2f)) };
        foreach (var leg in legs)
        {
            ObjectTree.Part(leg.Transform, "Trouser", Limb, look.Trousers, new Vector3(0f, -0.28f, 0f), new Vector3(0.2f, 0.16f, 0.2f));
            ObjectTree.Part(leg.Transform, "Shoe", Bead, CourseKit.GoalDark, new Vector3(0f, -HipHeight + 0.06f, 0.06f), new Vector3(0.2f, 0.13f, 0.3f), castShadows: false);
            if (seated) leg.Transform.LocalRotation = ObjectTree.Turn(-90f, 0f, 0f);
        }
        if (!ragdoll) return rig;

        var torsoBody = torso.GetComponent<RigidBody>()!;
        var neck = head.AddComponent<BallSocketJoint>();
        (neck.ConnectedBody, neck.Axis, neck.SwingLimit) = (torsoBody, Vector3.UnitY, 40f);
        foreach (var arm in arms)
        {
            var shoulder = arm.AddComponent<BallSocketJoint>();
            (shoulder.ConnectedBody, shoulder.SwingLimit) = (torsoBody, 110f);
        }
        foreach (var leg in legs)
        {
            var hip = leg.AddComponent<HingeJoint>();
            (hip.ConnectedBody, hip.LowerLimit, hip.UpperLimit) = (torsoBody, -100f, 25f);
        }
        return rig;
    }

    /// <summary>A bone at its joint; a ragdoll bone has a body and a box collider around its limb.</summary>
    static GameObject Bone(Transform rig, string name, Vector3 joint, bool ragdoll, float mass, Vector3 centre, Vector3 size)
    {
        var bone = ObjectTree.Group(rig, name, joint);
        if (!ragdoll) return bone;
        bone.Layer = PhysicsLayers.Ragdoll;
        var box = bone.AddComponent<BoxCollider>();
        (box.Center, box.Size) = (centre, size);
        var body = bone.AddComponent<RigidBody>();
        (body.Mass, body.AngularDrag, body.Drag) = (mass, 0.6f, 0.1f);
        return bone;
    }

    /// <summary>A round head with big eyes and pink cheeks; angry figures get slanted brows and little horns.</summary>
    static void Face(Transform head, Look look)
    {
        ObjectTree.Part(head, "Skull", Ball, look.Skin, new Vector3(0f, 0.26f, 0f), new Vector3(0.56f, 0.52f, 0.52f));
        for (int side = -1; side <= 1; side += 2)
        {
            ObjectTree.Part(head, side < 0 ? "EyeWhiteL" : "EyeWhiteR", Bead, EyeWhite, new Vector3(side * 0.11f, 0.3f, 0.22f), new Vector3(0.15f, 0.17f, 0.08f), castShadows: false);
            ObjectTree.Part(head, side < 0 ? "EyeL" : "EyeR", Bead, Eye, new Vector3(side * 0.11f, 0.29f, 0.255f), new Vector3(0.08f, 0.1f, 0.04f), castShadows: false);
            ObjectTree.Part(head, side < 0 ? "CheekL" : "CheekR", Bead, Cheek, new Vector3(side * 0.19f, 0.19f, 0.2f), new Vector3(0.1f, 0.06f, 0.04f), castShadows: false);
            if (!look.Angry) continue;
            ObjectTree.Part(head, side < 0 ? "BrowL" : "BrowR", CourseKit.Box, Eye, new Vector3(side * 0.11f, 0.41f, 0.24f), new Vector3(0.16f, 0.035f, 0.03f),
                ObjectTree.Turn(0f, 0f, side * -25f), castShadows: false);
            ObjectTree.Part(head, side < 0 ? "HornL" : "HornR", Horn, look.Shirt, new Vector3(side * 0.17f, 0.46f, 0f), new Vector3(0.1f, 0.2f, 0.1f),
                ObjectTree.Turn(0f, 0f, side * -20f));
        }
        if (look.Hat is { } hat)
        {
            ObjectTree.Part(head, "HatBrim", CourseKit.Cylinder, hat, new Vector3(0f, 0.5f, 0f), new Vector3(0.5f, 0.04f, 0.5f));
            ObjectTree.Part(head, "Hat", CourseKit.Cylinder, hat, new Vector3(0f, 0.62f, 0f), new Vector3(0.34f, 0.22f, 0.34f));
        }
    }
}
