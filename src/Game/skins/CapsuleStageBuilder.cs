/*
 * Assembles two sets from simple meshes, each under a "Stage" root below its own holder, and
 * returns the component that holds that root and its viewer. Both public builders keep one order:
 * place the root, add the parts, add a camera through AddViewer, put the whole tree on the stage
 * layer, then switch the root off. The machine set also hands CapsuleMachine what it animates: the
 * bodies it shakes, the handle it turns, the port where it drops copies of the templates, and the
 * spots where prizes appear. Positions are local to the parent, so moving a root moves its whole
 * set.
 */
using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Physics;
using GrowRoll.Engine.Rendering;

/// <summary>
/// Builds the 3D stages filmed into textures, far from the course on their own layer: the capsule-toy machine (a
/// glass dome of capsules that are real rigid bodies, a red body with a turning handle, an output port and a tray
/// for the prize) and the item stage that shows a spinning capsule coin.
/// </summary>
internal static class CapsuleStageBuilder
{
    /// <summary>Where the machine stands; far enough from any course that nothing there ever meets it.</summary>
    public static readonly Vector3 MachinePlace = new(-1000f, 0f, 0f);

    /// <summary>Where the item stage stands.</summary>
    public static readonly Vector3 ItemPlace = new(-1000f, 0f, 80f);

    const float DomeRadius = 0.78f;
    /// <summary>
    /// The glass spans heights 0.94 to 2.5, so its underside sinks into the base and collar, while
    /// the collision floor inside it (about 1.08) lies just above the collar's top at 1.07.
    /// </summary>
    const float DomeCentreY = 1.72f;
    const float CapsuleRadius = 0.15f;
    /// <summary>
    /// AddDome lays these out in rows of seven, so 14 gives two rows; a larger count would start a
    /// third row higher up.
    /// </summary>
    const int DecorativeCapsules = 14;
    const int DomeWallPieces = 14;

    /// <summary>
    /// A half turn about Y points an object's +Z towards -Z, the side on which the machine's camera
    /// stands.
    /// </summary>
    static readonly Quaternion FacingCamera = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
    static readonly Mesh Cube = Primitives.Box();
    /// <summary>
    /// The radius of 0.5 makes the ball one unit across, so a part's scale is its diameter:
    /// DomeRadius * 2 = 1.56 gives a dome of radius 0.78.
    /// </summary>
    static readonly Mesh Ball = Primitives.Sphere(0.5f, 24, 16);
    static readonly Mesh Half = Shapes.Dome(0.5f, 20, 6);
    static readonly Mesh Drum = Primitives.Cylinder(0.5f, 1f, 28);
    /// <summary>
    /// One template is made per colour, and the decorative capsules repeat the list by remainder.
    /// Entries 0 and 2 are also used directly for the coin and the sign, so keep at least three.
    /// </summary>
    static readonly Color[] ShellColors = [Materials.Hex("#FF5C8A"), Materials.Hex("#4FC3FF"), Materials.Hex("#FFD23F"), Materials.Hex("#7BE07B"), Materials.Hex("#B48CFF")];
    static readonly Material BodyPaint = Materials.Toon(Materials.Hex("#FF4D5E"), Materials.Hex("#FFC2C8"), "Machine body");
    static readonly Material Trim = Materials.Toon(Materials.Hex("#FFF4E0"), null, "Machine trim");
    static readonly Material Dark = Materials.Toon(Materials.Hex("#2B2745"), null, "Machine port");
    static readonly Material Metal = Materials.Toon(Materials.Hex("#D9DEEA"), Color.White, "Machine metal");
    static readonly Material Glass = Materials.SeeThrough(new Color(0.8f, 0.93f, 1f, 0.22f), "Machine glass");
    static readonly Material CapsuleWhite = Materials.Toon(Materials.Hex("#FFFFFF"), null, "Capsule white");
    static readonly Material Floor = Materials.Toon(Materials.Hex("#FF9DBE"), Materials.Hex("#FFC6DA"), "Stage floor");

    public static CapsuleToyView BuildCapsuleToyView(Scene scene)
    {
        var holder = scene.CreateObject("CapsuleToyView");
        var view = holder.AddComponent<CapsuleToyView>();
        var root = new GameObject("Stage", scene, holder.Transform);
        root.Transform.Position = MachinePlace;
        view._root = root;

        var machineObject = ObjectTree.Group(root.Transform, "CapsuleMachine");
        ObjectTree.Part(root.Transform, "Floor", Cube, Floor, new Vector3(0f, -0.05f, -0.6f), new Vector3(8f, 0.1f, 6f), castShadows: false);
        // Same box as the visible floor. Its top lies at height 0, where dropped capsules land,
        // and it reaches forward to z = -3.6, past the display spots.
        AddStaticBox(root.Transform, "FloorCollider", new Vector3(0f, -0.05f, -0.6f), new Vector3(8f, 0.1f, 6f));
        AddBody(machineObject.Transform);
        var capsuleRoot = AddDome(machineObject.Transform);
        var handle = AddHandle(machineObject.Transform);
        var port = ObjectTree.Group(machineObject.Transform, "Port", new Vector3(0.32f, 0.42f, -0.62f));
        // Prizes are created as children of these spots at local zero, so they take on the half
        // turn and face the camera without any rotation of their own.
        var skinSpot = ObjectTree.Group(root.Transform, "SkinDisplay", new Vector3(0f, 0.55f, -1.75f), FacingCamera);
        var itemSpot = ObjectTree.Group(root.Transform, "ItemDisplay", new Vector3(0f, 0.7f, -1.75f), FacingCamera);

        var machine = machineObject.AddComponent<CapsuleMachine>();
        machine._capsuleRoot = capsuleRoot;
        machine._handle = handle;
        machine._port = port;
        machine._skinDisplayRoot = skinSpot;
        machine._itemDisplayRoot = itemSpot;
        foreach (var color in ShellColors) machine.capsuleTemplates.Add(CapsuleTemplate(color));
        // Awake calls Initialize too, but if it runs as the component is added, _capsuleRoot is
        // still null and no bodies are found. Calling it here, after the fields are set and the
        // capsules exist, gives the shaking its bodies.
        machine.Initialize();
        view._capsuleMachine = machine;

        // The pitch tilts the view down by 5 degrees: from height 1.55 and 5.6 units away, the
        // centre line meets the middle of the machine at a height of about 1.06.
        view._modelViewer = AddViewer(root.Transform, new Vector3(0f, 1.55f, -5.6f), 5f, 34f, Materials.Hex("#FFE3EE"));
        // Comes after all parts are added, because the viewer's camera draws just this layer and
        // an object added later would keep its own.
        PhysicsLayers.SetLayerRecursively(root, PhysicsLayers.Stage);
        // Hidden from the start, so that its bodies never enter the physics world before the window opens.
        root.SetActive(false);
        return view;
    }

    public static ItemViewer BuildItemViewer(Scene scene)
    {
        var holder = scene.CreateObject("ItemViewer");
        var viewer = holder.AddComponent<ItemViewer>();
        var root = new GameObject("Stage", scene, holder.Transform);
        root.Transform.Position = ItemPlace;
        viewer._root = root;
        var coin = ObjectTree.Group(root.Transform, "Coin", new Vector3(0f, 0.6f, 0f));
        var spin = coin.AddComponent<AutoRotator>();
        spin.AngleSpeed = 120f;
        var gold = Materials.Glowing(Materials.Hex("#FFC93C"), Materials.Hex("#5A3A00"), "Coin gold");
        var rim = Materials.Toon(Materials.Hex("#E89A1C"), null, "Coin rim");
        // A quarter turn about X lays the drum's axis along Z, so the coin's flat side meets the
        // camera and the Y scale below becomes its thickness.
        var upright = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        ObjectTree.Part(coin.Transform, "Rim", Drum, rim, Vector3.Zero, new Vector3(1f, 0.16f, 1f), upright);
        // Narrower but thicker than the rim (0.2 against 0.16), so the gold stands 0.02 proud on
        // both sides and the rim shows around it.
        ObjectTree.Part(coin.Transform, "Face", Drum, gold, Vector3.Zero, new Vector3(0.84f, 0.2f, 0.84f), upright);
        // The depth scale of 0.34 reaches 0.17 from the centre, beyond the face's 0.1, so the
        // capsule bulges out of both sides of the coin as it spins.
        ObjectTree.Part(coin.Transform, "CapsuleTop", Half, Materials.Toon(ShellColors[0]), new Vector3(0f, 0f, 0f), new Vector3(0.44f, 0.44f, 0.34f));
        ObjectTree.Part(coin.Transform, "CapsuleBottom", Half, CapsuleWhite, Vector3.Zero, new Vector3(0.44f, 0.44f, 0.34f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI));
        // The clear colour has zero alpha, so the background around the coin carries no opacity,
        // unlike the machine's coloured backdrop.
        viewer._modelViewer = AddViewer(root.Transform, new Vector3(0f, 0.7f, -2.6f), 4f, 34f, new Color(1f, 1f, 1f, 0f));
        PhysicsLayers.SetLayerRecursively(root, PhysicsLayers.Stage);
        root.SetActive(false);
        return viewer;
    }

    static ModelViewer AddViewer(Transform root, Vector3 position, float pitchDegrees, float fieldOfView, Color clear)
    {
        var cameraObject = ObjectTree.Group(root, "Camera", position, Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitchDegrees * MathF.PI / 180f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.NearClip = 0.1f;
        // Both stages share one layer, so the culling mask can't tell them apart. Distance does:
        // the item stage is 80 units further along Z than the machine, well beyond this range.
        camera.FarClip = 30f;
        camera.Clear = CameraClear.Color;
        camera.ClearColor = clear;
        camera.CullingMask = 1 << PhysicsLayers.Stage;
        var viewer = cameraObject.AddComponent<ModelViewer>();
        viewer._camera = camera;
        return viewer;
    }

    static void AddBody(Transform machine)
    {
        ObjectTree.Part(machine, "Base", Cube, BodyPaint, new Vector3(0f, 0.5f, 0f), new Vector3(1.3f, 1f, 1.2f));
        ObjectTree.Part(machine, "Foot", Cube, Trim, new Vector3(0f, 0.04f, 0f), new Vector3(1.42f, 0.08f, 1.32f));
        ObjectTree.Part(machine, "Collar", Drum, Trim, new Vector3(0f, 1.02f, 0f), new Vector3(1.5f, 0.1f, 1.5f));
        ObjectTree.Part(machine, "Cap", Half, BodyPaint, new Vector3(0f, DomeCentreY + DomeRadius - 0.05f, 0f), new Vector3(0.5f, 0.3f, 0.5f));
        // The front details step towards the camera: the base ends at z = -0.6, the frame at -0.62
        // and the hole at -0.64. Equal depths would make the surfaces flicker through one another.
        ObjectTree.Part(machine, "PortFrame", Cube, Trim, new Vector3(0.32f, 0.36f, -0.6f), new Vector3(0.5f, 0.42f, 0.04f));
        ObjectTree.Part(machine, "PortHole", Cube, Dark, new Vector3(0.32f, 0.36f, -0.62f), new Vector3(0.4f, 0.32f, 0.04f));
        ObjectTree.Part(machine, "Sign", Cube, Trim, new Vector3(-0.3f, 0.72f, -0.61f), new Vector3(0.5f, 0.2f, 0.02f));
        ObjectTree.Part(machine, "SignDot", Ball, Materials.Toon(ShellColors[2]), new Vector3(-0.3f, 0.72f, -0.63f), new Vector3(0.12f, 0.12f, 0.03f));
        // The one collider of the machine's body, the same box as "Base"; the trim, sign and port
        // are only drawn.
        AddStaticBox(machine, "BaseCollider", new Vector3(0f, 0.5f, 0f), new Vector3(1.3f, 1f, 1.2f));
    }

    /// <summary>The glass dome, walled in by static boxes, with the decorative capsules resting inside it.</summary>
    static GameObject AddDome(Transform machine)
    {
        var centre = new Vector3(0f, DomeCentreY, 0f);
        ObjectTree.Part(machine, "Glass", Ball, Glass, centre, new Vector3(DomeRadius * 2f), castShadows: false);
        var walls = ObjectTree.Group(machine, "DomeWalls", centre);
        // The offset of 0.2 is half the slab's thickness, so its upper face lies 0.82 of the
        // radius below the centre, at about -0.64.
        AddStaticBox(walls.Transform, "Bottom", new Vector3(0f, -DomeRadius * 0.82f - 0.2f, 0f), new Vector3(DomeRadius * 2.4f, 0.4f, DomeRadius * 2.4f));
        AddStaticBox(walls.Transform, "Top", new Vector3(0f, DomeRadius * 0.85f + 0.2f, 0f), new Vector3(DomeRadius * 2.4f, 0.4f, DomeRadius * 2.4f));
        for (int i = 0; i < DomeWallPieces; i++)
        {
            float a = MathF.Tau * i / DomeWallPieces;
            var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a);
            // The inner face stands 0.624 from the axis and the piece is 0.468 wide. Fourteen
            // pieces need about 0.285 there to meet, so neighbours overlap; with fewer than nine,
            // gaps would open and capsules could escape.
            var wall = AddStaticBox(walls.Transform, $"Wall{i}", Vector3.Transform(new Vector3(0f, 0f, DomeRadius * 0.8f + 0.2f), facing), new Vector3(DomeRadius * 0.6f, DomeRadius * 2.4f, 0.4f));
            // The position was already swung around the axis; the box itself must turn by the same
            // angle to keep its thin side along the radius.
            wall.Transform.LocalRotation = facing;
        }

        var capsules = ObjectTree.Group(machine, "Capsules", centre);
        for (int i = 0; i < DecorativeCapsules; i++)
        {
            float a = MathF.Tau * i / 7f;
            float ring = i < 7 ? 0.4f : 0.2f;
            // Integer division picks the row: capsules 0 to 6 sit at -0.45 on the wide ring, 7 to
            // 13 at -0.13 on the narrow one. The lowest point, -0.6, starts just above the dome's
            // floor.
            var place = new Vector3(MathF.Cos(a) * ring, -0.45f + (i / 7) * 0.32f, MathF.Sin(a) * ring);
            var capsule = ObjectTree.Group(capsules.Transform, $"Capsule{i}", place, Quaternion.CreateFromYawPitchRoll(a, a * 0.7f, 0f));
            AddShell(capsule.Transform, ShellColors[i % ShellColors.Length], CapsuleRadius * 2f);
            var body = capsule.AddComponent<RigidBody>();
            // A shake's impulse is a few newton-seconds: at this mass it lifts a capsule a few tens of centimetres.
            body.Mass = 1.2f;
            // Must match the shell's size above, which is twice this radius, or capsules would
            // seem to sink into each other or float.
            capsule.AddComponent<SphereCollider>().Radius = CapsuleRadius;
        }
        return capsules;
    }

    static GameObject AddHandle(Transform machine)
    {
        var handle = ObjectTree.Group(machine, "Handle", new Vector3(-0.3f, 0.36f, -0.63f), FacingCamera);
        ObjectTree.Part(handle.Transform, "Disc", Drum, Metal, Vector3.Zero, new Vector3(0.34f, 0.06f, 0.34f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
        ObjectTree.Part(handle.Transform, "Bar", Cube, Dark, new Vector3(0f, 0f, 0.05f), new Vector3(0.36f, 0.07f, 0.07f));
        ObjectTree.Part(handle.Transform, "KnobL", Ball, BodyPaint, new Vector3(-0.18f, 0f, 0.06f), new Vector3(0.1f));
        ObjectTree.Part(handle.Transform, "KnobR", Ball, Trim, new Vector3(0.18f, 0f, 0.06f), new Vector3(0.1f));
        return handle;
    }

    /// <summary>A capsule that falls whole, then splits: the halves are kinematic and without colliders until then.</summary>
    static GameObject CapsuleTemplate(Color color)
    {
        var root = ObjectTree.Root("Capsule");
        // CapsuleMachine instantiates the template under the port and keeps this local offset. It
        // puts the capsule 0.87 in front of the machine's centre, so with its radius of 0.17 it
        // clears the base's front at 0.6 and falls freely.
        root.Transform.LocalPosition = new Vector3(0f, 0f, -0.25f);
        const float size = 0.34f;
        var body = root.AddComponent<RigidBody>();
        body.Mass = 0.3f;
        var collider = root.AddComponent<SphereCollider>();
        collider.Radius = size * 0.5f;
        var capsule = root.AddComponent<Capsule>();
        capsule._rootRigidbody = body;
        capsule._rootCollider = collider;
        (capsule._upper, capsule._upperRigidbody, capsule._upperCollider) = CapsuleHalf(root.Transform, "Upper", Materials.Toon(color), size, up: true);
        (capsule._bottom, capsule._bottomRigidbody, capsule._bottomCollider) = CapsuleHalf(root.Transform, "Bottom", CapsuleWhite, size, up: false);
        // Templates are not under the stage root and are copied after its layers are set, so they
        // need the layer themselves for the stage camera to film the copies.
        PhysicsLayers.SetLayerRecursively(root, PhysicsLayers.Stage);
        return root;
    }

    /// <summary>
    /// Builds one half around its own body. The lower half is the same dome turned upside down
    /// about Z, which also turns its collider's offset downwards. Capsule.Separate later reverses
    /// the kinematic and collider settings made here.
    /// </summary>
    static (GameObject, RigidBody, Collider) CapsuleHalf(Transform parent, string name, Material paint, float size, bool up)
    {
        var half = ObjectTree.Group(parent, name, new Vector3(0f, up ? 0.01f : -0.01f, 0f), up ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI));
        ObjectTree.Part(half.Transform, "Shell", Half, paint, Vector3.Zero, new Vector3(size));
        var body = half.AddComponent<RigidBody>();
        body.Mass = 0.15f;
        body.IsKinematic = true;
        var collider = half.AddComponent<SphereCollider>();
        // For a size of 0.34 this is a sphere of radius 0.085 centred 0.068 into the dome, smaller
        // than the shell so that it sits within the half rather than around the whole capsule.
        collider.Radius = size * 0.25f;
        collider.Center = new Vector3(0f, size * 0.2f, 0f);
        collider.Enabled = false;
        return (half, body, collider);
    }

    static void AddShell(Transform capsule, Color color, float size)
    {
        ObjectTree.Part(capsule, "Upper", Half, Materials.Toon(color), Vector3.Zero, new Vector3(size));
        ObjectTree.Part(capsule, "Bottom", Half, CapsuleWhite, Vector3.Zero, new Vector3(size), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI));
    }

    /// <summary>
    /// Adds a collider with no rigid body, as fixed scenery. The object is returned so that AddDome
    /// can turn its wall pieces.
    /// </summary>
    static GameObject AddStaticBox(Transform parent, string name, Vector3 position, Vector3 size)
    {
        var wall = ObjectTree.Group(parent, name, position);
        wall.AddComponent<BoxCollider>().Size = size;
        return wall;
    }
}
