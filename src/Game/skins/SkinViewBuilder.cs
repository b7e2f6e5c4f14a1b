/*
 * Assembles the skin browser once and returns its SkinView with the references filled in. Build
 * makes one tree under the camera and a separate label tree under the HUD, then runs BuildSet
 * twice over the same catalogue. For each entry BuildBox makes the 3D box and AddLabel then fills
 * in its lock roots and texts, so a box is complete only after both have run. The static meshes
 * and materials are handed to each box instead of being made per box. Both trees are left inactive
 * when Build returns.
 */
using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Physics;
using GrowRoll.Engine.Rendering;
using GrowRoll.Engine.UI;

/// <summary>
/// Builds the skin view in front of the main camera: a backdrop that hides the course, the strip of boxes (one set
/// without and one with the capsule-only skins, from the box list in the content), the reward stage, and the boxes'
/// lock labels with a title on the HUD canvas.
/// </summary>
internal static class SkinViewBuilder
{
    /// <summary>Distance between neighbouring boxes along the strip, in metres.</summary>
    public const float BoxSpacing = 0.82f;

    /// <summary>Scale of a box and the skin on it: three fit across a portrait screen, the middle one whole.</summary>
    const float BoxScale = 0.72f;

    /// <summary>
    /// In the camera's frame. Strip and reward stage share the depth 3.4, nearer than the glow at
    /// 4.5 and the backdrop at 4.6, so both are drawn in front of these.
    /// </summary>
    static readonly Vector3 StripPosition = new(0f, -0.2f, 3.4f);
    static readonly Vector3 RewardPosition = new(0f, 0.05f, 3.4f);
    /// <summary>
    /// A half turn about the vertical axis, so that what stands on the reward stage looks back at
    /// the camera.
    /// </summary>
    static readonly Quaternion FacingCamera = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
    static readonly Mesh Pedestal = Primitives.Cylinder(0.5f, 1f, 28);
    static readonly Mesh Cube = Primitives.Box();
    static readonly Material PedestalTop = Materials.Toon(Materials.Hex("#FFF4E0"), null, "Pedestal top");
    static readonly Material PedestalSide = Materials.Toon(Materials.Hex("#7A6CF0"), null, "Pedestal side");
    /// <summary>
    /// Alpha 0.72 lets the skin under the cover show through faintly.
    /// </summary>
    static readonly Material Cover = Materials.SeeThrough(new Color(0.16f, 0.14f, 0.36f, 0.72f), "Locked cover");
    static readonly Material Backdrop = Materials.Unlit(Materials.Hex("#BFD8FF"), "Skin view backdrop");
    static readonly Material Glow = Materials.Unlit(Materials.Hex("#FFE57A"), "Reward glow");

    /// <summary>
    /// Without a camera the view still gets built: the root then has no parent, and the labels
    /// receive a null camera.
    /// </summary>
    public static SkinView Build(Scene scene, Transform? camera, Transform hud, Canvas canvas)
    {
        var rootObject = new GameObject("SkinView", scene, camera);
        var view = rootObject.AddComponent<SkinView>();

        ObjectTree.Part(rootObject.Transform, "Backdrop", Cube, Backdrop, new Vector3(0f, 0f, 4.6f), new Vector3(9f, 9f, 0.05f), castShadows: false);
        // The quarter turn about X points the flat end of the thin cylinder at the viewer, so it
        // reads as a round disc just in front of the backdrop.
        ObjectTree.Part(rootObject.Transform, "Glow", Pedestal, Glow, new Vector3(0f, -0.15f, 4.5f), new Vector3(2.3f, 0.02f, 2.3f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), castShadows: false);

        var strip = ObjectTree.Group(rootObject.Transform, "Strip", StripPosition);
        view.skinSelectParent = strip;
        var reward = ObjectTree.Group(rootObject.Transform, "RewardStage", RewardPosition, FacingCamera);
        view.RewardParent = reward;
        reward.SetActive(false);

        var labels = UiLayout.Stretch(hud, "SkinLabels").GameObject;
        view.labels = labels;
        AddHeader(labels.Transform);

        var catalog = SkinBoxCatalog.Load(scene.Platform.Resources, scene.Platform.Log);
        var cameraComponent = camera?.GameObject.GetComponent<Camera>();
        // The filter keeps the catalogue's order. An entry without a capsule lock gets a box in
        // both sets, as two separate objects with the same id.
        view.boxes = BuildSet(scene, strip.Transform, "Boxes", catalog.Boxes.Where(b => b.Lock is not SkinGachaLockCondition), labels.Transform, cameraComponent, canvas);
        view.boxesIncludeGachaBox = BuildSet(scene, strip.Transform, "BoxesWithCapsules", catalog.Boxes, labels.Transform, cameraComponent, canvas);
        // The labels hang under the HUD, not under the root, so switching the root off would leave
        // them showing; each tree has to be switched by itself.
        labels.SetActive(false);
        rootObject.SetActive(false);
        return view;
    }

    static void AddHeader(Transform labels)
    {
        // The ribbon is two stacked pills whose radius is half their height. The face is 28
        // smaller each way and raised by 6, which leaves an ink edge of 8 above and 20 below, like
        // a raised rim.
        var ribbon = UiLayout.Box(labels, "Title", UiLayout.Top, new Vector2(0f, -290f), new Vector2(560f, 140f), UiPalette.Ink, 70f);
        UiLayout.Box(ribbon.Transform, "Face", UiLayout.Centre, new Vector2(0f, 6f), new Vector2(532f, 112f), UiPalette.SkyDark, 56f);
        UiFactory.Label(ribbon.Transform, "Text", "SKINS", 84f, UiPalette.White, UiLayout.Centre, new Vector2(0f, 8f), new Vector2(520f, 120f));
        var hint = UiLayout.Box(labels, "Hint", UiLayout.Bottom, new Vector2(0f, 230f), new Vector2(640f, 86f), UiPalette.InkSoft, 43f);
        UiFactory.Label(hint.Transform, "Text", "<   DRAG TO BROWSE   >", 44f, UiPalette.White, UiLayout.Centre, new Vector2(0f, 2f), new Vector2(620f, 80f));
    }

    static SkinSelectBoxes BuildSet(Scene scene, Transform strip, string name, IEnumerable<SkinBoxCatalog.Box> entries, Transform labels, Camera? camera, Canvas canvas)
    {
        var setObject = ObjectTree.Group(strip, name);
        var set = setObject.AddComponent<SkinSelectBoxes>();
        // Counts the boxes placed in this set, not catalogue positions, so filtered entries leave
        // no gap. For entries level, capsule, gem, the set without capsules has x = 0 and 0.82,
        // the full set 0, 0.82 and 1.64.
        int index = 0;
        foreach (var entry in entries)
        {
            var box = BuildBox(scene, setObject.Transform, entry, index * BoxSpacing);
            set.skinSelectBoxes.Add(box);
            AddLabel(labels, box, camera, canvas, name);
            index++;
        }
        return set;
    }

    static SkinSelectBox BuildBox(Scene scene, Transform parent, SkinBoxCatalog.Box entry, float x)
    {
        var boxObject = ObjectTree.Group(parent, $"Box_{entry.Id}", new Vector3(x, 0f, 0f));
        // Scales everything below the box, collider included: the collider's width of 0.9 becomes
        // 0.648 on the strip, less than the spacing of 0.82, so neighbours' hit areas do not
        // overlap.
        boxObject.Transform.LocalScale = new Vector3(BoxScale);
        var box = boxObject.AddComponent<SkinSelectBox>();
        box.id = entry.Id;
        box.skinLockCondition = entry.Lock;
        // Derived from the condition's type, so the two fields agree. Any other condition, or
        // none, counts as a level lock; a new kind of lock needs its own arm here and a pill in
        // AddLabel.
        box.lockType = entry.Lock switch
        {
            SkinGemLockCondition => SkinSelectBox.LockCondition.Gem,
            SkinAdLockCondition => SkinSelectBox.LockCondition.Ad,
            SkinGachaLockCondition => SkinSelectBox.LockCondition.Gacha,
            _ => SkinSelectBox.LockCondition.Level,
        };

        ObjectTree.Part(boxObject.Transform, "PedestalSide", Pedestal, PedestalSide, new Vector3(0f, -0.5f, 0f), new Vector3(0.86f, 0.22f, 0.86f));
        ObjectTree.Part(boxObject.Transform, "PedestalTop", Pedestal, PedestalTop, new Vector3(0f, -0.38f, 0f), new Vector3(0.8f, 0.04f, 0.8f), castShadows: false);
        // A skin whose template does not load leaves an empty box, still with its pedestal, cover
        // and collider, so the strip keeps its order and spacing.
        if (scene.Platform.Resources.Load<GameObject>(GameContent.SkinName(entry.Id)) is { } template)
        {
            var model = scene.Instantiate(template, boxObject.Transform, worldPositionStays: false);
            model.Transform.LocalPosition = new Vector3(0f, -0.02f, 0f);
            // 0.92 of a half turn is 165.6 degrees, so the skin stands 14.4 degrees off facing
            // straight back.
            model.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.92f);
        }
        var cover = ObjectTree.Part(boxObject.Transform, "Cover", Cube, Cover, new Vector3(0f, 0.02f, 0f), new Vector3(0.84f, 0.8f, 0.84f), castShadows: false);
        box.renderer = cover.GetComponent<MeshRenderer>();

        var collider = boxObject.AddComponent<BoxCollider>();
        collider.Size = new Vector3(0.9f, 1.1f, 0.9f);
        collider.Center = new Vector3(0f, -0.1f, 0f);
        // Comes after the pedestal, model and cover have been attached, because a child added
        // later would not get the layer.
        PhysicsLayers.SetLayerRecursively(boxObject, PhysicsLayers.SkinBox);
        return box;
    }

    static void AddLabel(Transform labels, SkinSelectBox box, Camera? camera, Canvas canvas, string setName)
    {
        // Both sets put their labels under the same parent; the set name in front keeps the names
        // of boxes with equal ids apart.
        var anchor = UiLayout.Node(labels, $"{setName}_{box.id}", Vector2.Zero, Vector2.Zero, new Vector2(300f, 140f));
        var follower = anchor.GameObject.AddComponent<SkinBoxLabel>();
        follower.box = box;
        follower.camera = camera;
        follower.canvas = canvas;
        follower.offset = new Vector3(0f, -0.75f, 0f);
        var content = UiLayout.Stretch(anchor.Transform, "Content").GameObject;
        follower.content = content;
        // Two nested objects, one for each owner: the follower holds the outer one and the box the
        // inner one, so either can be switched without undoing the other's choice.
        var group = UiLayout.Stretch(content.Transform, "Canvas").GameObject;
        box.canvas = group;

        // Each box gets all four pills whatever its lock type. Level and price texts start empty
        // and are handed to the box to fill; the advert and capsule texts are fixed here and not
        // handed over.
        box.lockRoot = Pill(group.Transform, "LevelLock", UiPalette.SkyDark, out var levelText, 2);
        box.lockText = levelText;
        UiIcons.Padlock(box.lockRoot.Transform, "Icon", new Vector2(-92f, 0f), 70f);
        box.gemLockRoot = Pill(group.Transform, "MoneyLock", UiPalette.GoldDark, out var priceText, 1);
        box.gemLockText = priceText;
        UiIcons.Coin(box.gemLockRoot.Transform, "Icon", new Vector2(-92f, 0f), 72f);
        box.adLockRoot = Pill(group.Transform, "AdLock", UiPalette.Mint, out var adText, 1);
        adText.Content = "FREE";
        UiIcons.Video(box.adLockRoot.Transform, "Icon", new Vector2(-92f, 0f), 70f);
        box.gachaLockRoot = Pill(group.Transform, "CapsuleLock", UiPalette.Pink, out var capsuleText, 1);
        capsuleText.Content = "GACHA";
        capsuleText.FontSize = 40f;
        UiIcons.Capsule(box.gachaLockRoot.Transform, "Icon", new Vector2(-92f, 0f), 70f);
        // Has to follow the assignments above, since the four roots exist only from then on.
        box.HideAllLockRoot();
    }

    /// <summary>
    /// The line count only picks the font size, 42 for two lines and 50 otherwise; the text wraps
    /// in both cases. The text box is shifted 34 to the right because callers put an icon at x =
    /// -92.
    /// </summary>
    static GameObject Pill(Transform parent, string name, Color face, out Text text, int lines)
    {
        var edge = UiLayout.Box(parent, name, UiLayout.Centre, Vector2.Zero, new Vector2(290f, 112f), UiPalette.Ink, 56f);
        UiLayout.Box(edge.Transform, "Face", UiLayout.Centre, new Vector2(0f, 4f), new Vector2(274f, 96f), face, 48f);
        text = UiFactory.Label(edge.Transform, "Text", "", lines == 2 ? 42f : 50f, UiPalette.White, UiLayout.Centre, new Vector2(34f, 4f), new Vector2(190f, 104f));
        text.Wrap = true;
        return edge.GameObject;
    }
}
