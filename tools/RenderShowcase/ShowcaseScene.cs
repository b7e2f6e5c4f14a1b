/*
 * Puts together the showcase's default scene in code. Build sets the sky and light, calls one
 * helper for each part of the world, then adds two cameras that follow the ball, and finally the
 * UI, which displays the second camera's picture. After that the behaviours do the work: Roller
 * moves the ball, Follow the cameras, Hover the gems and UiAnimator the controls. Nothing here
 * uses physics, so heights and widths are matched by hand and must be changed together.
 */
using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Rendering;
using GrowRoll.Engine.UI;
using Color = GrowRoll.Engine.Rendering.Color;

namespace GrowRoll.RenderShowcase;

/// <summary>
/// A scene that uses every renderer feature: gradient sky, lit ground, instanced road tiles and trees, a
/// rolling toon ball with a face, glowing gems, a see-through water box, splash and confetti particles, a
/// camera filming into a texture shown in the UI, and a UI with rounded panels, a picture, fills, a slider,
/// a toggle, a fading group and texts in Latin, Chinese and Japanese.
/// </summary>
static class ShowcaseScene
{
    public static void Build(Scene scene, Texture2D star)
    {
        var world = scene.Rendering;
        var sky = new Material(ShaderKind.Backdrop, "Sky");
        sky.SetColor("_Color1", Color.FromHex("#4DA6FF"));
        sky.SetColor("_Color2", Color.FromHex("#FFE9D2"));
        world.BackdropMaterial = sky;
        world.AmbientColor = new Color(0.62f, 0.66f, 0.82f);

        var sun = scene.CreateObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Rotation.Euler(48f, -70f, 0f);
        sun.Color = new Color(1f, 0.97f, 0.9f);
        sun.ShadowStrength = 0.55f;

        BuildCourse(scene);
        // Built before the cameras, since both of them need its transform as their target.
        var ball = BuildBall(scene);
        BuildWater(scene);
        BuildGems(scene);
        BuildConfetti(scene);

        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>().FieldOfView = 55f;
        // Follow moves in LateUpdate and Roller in Update, so the camera uses the ball's position
        // of the same frame.
        var follow = camera.AddComponent<Follow>();
        follow.Target = ball.Transform;
        // Behind and above the ball, looking at a point 7 m ahead of it, so the road fills the
        // view.
        follow.Offset = new Vector3(0f, 5.5f, -9f);
        follow.LookOffset = new Vector3(0f, 0f, 7f);

        // Shared by the front camera, which draws into it, and the UI panel, which shows it; hence
        // it is made before both.
        var portrait = new RenderTexture(256, 256);
        var front = scene.CreateObject("Front Camera");
        var frontCamera = front.AddComponent<Camera>();
        frontCamera.TargetTexture = portrait;
        frontCamera.FieldOfView = 40f;
        frontCamera.FarClip = 40f;
        var frontFollow = front.AddComponent<Follow>();
        frontFollow.Target = ball.Transform;
        // Ahead of the ball on +Z and looking back, because the face is on that side.
        frontFollow.Offset = new Vector3(1.5f, 1.6f, 5.5f);
        frontFollow.LookOffset = new Vector3(0f, 0.3f, 0f);

        BuildUi(scene, portrait, star);
    }

    static void BuildCourse(Scene scene)
    {
        var ground = Kit.Toon(Color.FromHex("#8BDB6A"), "Ground");
        // The ground is the lowest surface, so there is nothing beneath it to receive its shadow.
        Kit.Solid(scene, "Ground", Primitives.Plane(600f, 600f, 12), ground, new Vector3(0f, 0f, 100f)).GetComponent<MeshRenderer>()!.CastShadows = false;

        // With its centre at 0.2, a tile 0.4 high stands on the ground and has its top at 0.4, the
        // height the ball rolls on.
        var tile = Primitives.Box(new Vector3(6f, 0.4f, 4f));
        var light = Kit.Toon(Color.FromHex("#FFF6EC"), "Road light");
        var warm = Kit.Toon(Color.FromHex("#FFC38A"), "Road warm");
        var rail = Primitives.Box(new Vector3(0.5f, 0.6f, 3.6f));
        var railColour = Kit.Toon(Color.FromHex("#FF7BAC"), "Rail");
        // 60 tiles of 4 m put the last centre at z = 236. The ball starts at 4 and returns after
        // 150 m, so it stays on the road.
        for (int i = 0; i < 60; i++)
        {
            float z = i * 4f;
            Kit.Solid(scene, "Tile", tile, i % 2 == 0 ? light : warm, new Vector3(0f, 0.2f, z));
            // Half the tile is 3 and half the rail 0.25, so at 3.25 the rail's inner side meets
            // the road's edge. Its length of 3.6 leaves gaps of 0.4 between rails.
            Kit.Solid(scene, "Rail", rail, railColour, new Vector3(-3.25f, 0.5f, z));
            Kit.Solid(scene, "Rail", rail, railColour, new Vector3(3.25f, 0.5f, z));
        }

        var trunk = Primitives.Cylinder(0.25f, 1.6f, 8);
        // Few facets: flat shading makes low-poly crowns look like toys, and they are cheap to draw.
        var crown = Primitives.Sphere(1.2f, 10, 7);
        var bark = Kit.Toon(Color.FromHex("#A0704A"), "Bark");
        var leaves = new[] { Kit.Toon(Color.FromHex("#3FBF6F"), "Leaves"), Kit.Toon(Color.FromHex("#5CD67E"), "Leaves light") };
        for (int i = 0; i < 40; i++)
        {
            // Trees alternate sides. The remainders below scatter them without random numbers, so
            // every run gives the same layout. For i = 3: side 1, x = 7 + 111 % 5 = 8, z = 18 + 39
            // % 4 = 21.
            float side = i % 2 == 0 ? -1f : 1f;
            float x = side * (7f + (i * 37 % 5));
            float z = i * 6f + (i * 13 % 4);
            var tree = scene.CreateObject("Tree");
            tree.Transform.Position = new Vector3(x, 0f, z);
            Kit.Solid(scene, "Trunk", trunk, bark, new Vector3(0f, 0.8f, 0f), parent: tree.Transform);
            // Runs from 0.8 to 1.28. Even the smallest crown, of radius 0.96 around 2.2, reaches
            // down to 1.24 and so covers the trunk's top at 1.6.
            float size = 0.8f + (i * 7 % 5) * 0.12f;
            Kit.Solid(scene, "Crown", crown, leaves[i % 2], new Vector3(0f, 2.2f, 0f), new Vector3(size), tree.Transform);
        }
    }

    /// <summary>
    /// The ball is an empty parent with a separate sphere inside. Only the sphere is turned, so the
    /// face parts, which hang on the parent, keep looking along +Z.
    /// </summary>
    static GameObject BuildBall(Scene scene)
    {
        var ball = scene.CreateObject("Ball");
        // Radius 1 above the road's top at 0.4.
        ball.Transform.Position = new Vector3(0f, 1.4f, 4f);
        var sphere = Primitives.Sphere(1f, 32, 20);
        // Segments around the rolling axis, in vertex colours, show the ball turning.
        var colors = new Color[sphere.VertexCount];
        for (int i = 0; i < colors.Length; i++)
        {
            var v = sphere.Vertices[i];
            // The angle is taken around X, the axis Roller turns the body about. Times 3 gives
            // three bands, and being a whole number it makes them meet without a seam where Atan2
            // jumps from π to -π.
            float band = 0.5f + 0.5f * MathF.Sin(MathF.Atan2(v.Y, v.Z) * 3f);
            // Squaring narrows the tinted part: halfway, at 0.5, only a quarter of the tint is
            // left.
            colors[i] = Color.Lerp(Color.White, new Color(1f, 0.8f, 0.55f), band * band);
        }
        sphere.Colors = colors;
        var skin = Kit.Toon(Color.FromHex("#FF8A3D"), "Ball");
        skin.SetColor("_FlatRimColor", new Color(1f, 0.95f, 0.8f, 0.8f));
        var body = Kit.Solid(scene, "Body", sphere, skin, Vector3.Zero, parent: ball.Transform);

        var white = Kit.Toon(Color.White, "Eye");
        var black = new Material(ShaderKind.Unlit, "Pupil") { Color = Color.FromHex("#2A2333") };
        var cheek = Kit.Toon(Color.FromHex("#FF6F91"), "Cheek");
        cheek.SetColor("_EmissionColor", new Color(0.25f, 0.05f, 0.1f));
        var eye = Primitives.Sphere(0.22f, 16, 10);
        var pupil = Primitives.Sphere(0.12f, 12, 8);
        for (int side = -1; side <= 1; side += 2)
        {
            // About 1.0 from the ball's centre, so each eye sits on the surface and half of it
            // sticks out.
            var at = new Vector3(side * 0.34f, 0.28f, 0.9f);
            Kit.Solid(scene, "Eye", eye, white, at, parent: ball.Transform);
            // Moved forward by 0.14, the pupil of radius 0.12 reaches 0.26, just past the eye's
            // 0.22; with less it would vanish inside the eye.
            Kit.Solid(scene, "Pupil", pupil, black, at + new Vector3(0f, 0f, 0.14f), parent: ball.Transform);
            Kit.Solid(scene, "Cheek", Primitives.Sphere(0.12f, 10, 8), cheek, new Vector3(side * 0.55f, -0.05f, 0.82f), new Vector3(1f, 0.6f, 0.5f), ball.Transform);
        }
        Kit.Solid(scene, "Mouth", Primitives.Box(new Vector3(0.3f, 0.07f, 0.1f)), black, new Vector3(0f, -0.18f, 0.97f), parent: ball.Transform);

        // Roller's default radius of 1 matches the sphere, which keeps the turning in step with
        // the distance rolled. A sphere of another size needs Radius set as well.
        var roller = ball.AddComponent<Roller>();
        roller.Body = body.Transform;
        return ball;
    }

    static void BuildWater(Scene scene)
    {
        var water = new Material(ShaderKind.Transparent, "Water") { Color = new Color(0.35f, 0.75f, 1f, 0.5f) };
        water.SetColor("_FlatRimColor", new Color(1f, 1f, 1f, 0.6f));
        water.SetColor("_EmissionColor", new Color(0.05f, 0.12f, 0.2f));
        // The box spans heights 0.2 to 1.4, and z from 30 to 38 across the road, so the ball rolls
        // through it.
        Kit.Solid(scene, "Water", Primitives.Box(new Vector3(6f, 1.2f, 8f)), water, new Vector3(0f, 0.8f, 34f)).GetComponent<MeshRenderer>()!.CastShadows = false;

        var splash = scene.CreateObject("Splash");
        splash.Transform.Position = new Vector3(0f, 1.4f, 34f);
        // A quarter turn about X makes the emitter's Z axis vertical; its position is level with
        // the water's top.
        splash.Transform.Rotation = Rotation.Euler(-90f, 0f, 0f);
        var ps = splash.AddComponent<ParticleSystem>();
        ps.MaxParticles = 300;
        // At 90 a second and at most 1.3 s of life, about 117 particles are alive, well below the
        // limit of 300.
        ps.EmissionRate = 90f;
        ps.StartLifetime = new FloatRange(0.8f, 1.3f);
        ps.StartSpeed = new FloatRange(3f, 6f);
        ps.StartSize = new FloatRange(0.25f, 0.5f);
        ps.ShapeRadius = 1.5f;
        ps.ShapeAngle = 30f;
        ps.GravityModifier = 1f;
        ps.StartColorMin = new Color(0.7f, 0.9f, 1f, 0.9f);
        ps.StartColorMax = Color.White;
        // Alpha 0 at the end of life lets the drops fade instead of popping out of sight.
        ps.EndColor = new Color(1f, 1f, 1f, 0f);
        ps.SharedMaterial = new Material(ShaderKind.Unlit, "Splash") { Color = Color.White };
    }

    static void BuildGems(Scene scene)
    {
        var gem = Primitives.Box(new Vector3(0.7f));
        var glows = new[] { Color.FromHex("#FFD23F"), Color.FromHex("#3DDCFF"), Color.FromHex("#FF5CA8") };
        for (int i = 0; i < 12; i++)
        {
            var c = glows[i % 3];
            // One material per gem, although only three colours occur; the mesh is shared.
            var material = Kit.Toon(c, "Gem");
            material.SetColor("_EmissionColor", c * 0.2f);
            // Fills three lanes in turn, 6 m apart: i = 4 gives x = 0 and z = 38, i = 5 gives x =
            // 1.8 and z = 44.
            var go = Kit.Solid(scene, "Gem", gem, material, new Vector3((i % 3 - 1) * 1.8f, 1.6f, 14f + i * 6f));
            // Stretches the cube upwards. Hover writes only position and rotation, so the scale
            // lasts.
            go.Transform.LocalScale = new Vector3(1f, 1.4f, 1f);
            var hover = go.AddComponent<Hover>();
            // Shifts each gem's clock by 0.7 s from the one before, so that they neither bob nor
            // turn in step.
            hover.Phase = i * 0.7f;
        }
    }

    static void BuildConfetti(Scene scene)
    {
        var confetti = scene.CreateObject("Confetti");
        confetti.Transform.Position = new Vector3(0f, 6f, 24f);
        var ps = confetti.AddComponent<ParticleSystem>();
        ps.MaxParticles = 400;
        // No steady stream: the pieces come from the burst of 160 at time 0. They live up to 2.4
        // s, longer than the 2 s duration, and the limit of 400 has room for two bursts at once.
        ps.EmissionRate = 0f;
        ps.Duration = 2f;
        ps.Bursts.Add(new ParticleBurst(0f, 160));
        ps.Shape = EmitterShape.Sphere;
        ps.ShapeRadius = 0.6f;
        ps.StartSpeed = new FloatRange(4f, 9f);
        ps.StartLifetime = new FloatRange(1.6f, 2.4f);
        ps.StartSize = new FloatRange(0.25f, 0.45f);
        ps.GravityModifier = 0.5f;
        ps.StartColorMin = Color.FromHex("#FFE03D");
        ps.StartColorMax = Color.FromHex("#FF4FA3");
        ps.EndColor = new Color(1f, 1f, 1f, 0f);
        // The chip is white, so the particle colours are what tints it.
        ps.SharedMaterial = new Material(ShaderKind.Unlit, "Confetti") { Color = Color.White, MainTexture = Chip(32) };
    }

    /// <summary>A white rounded square, the shape of a confetti piece.</summary>
    static Texture2D Chip(int size)
    {
        var chip = new Texture2D(size, size, "confetti chip");
        // For size 32, half is 16 and corner 6.4. The square reaches 0.8 × 16 = 12.8 from the
        // centre, which leaves a clear border of 3.2 pixels.
        float half = size * 0.5f, corner = size * 0.2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Distance of the pixel's centre beyond an inner square, here of half side 12.8 -
                // 6.4 = 6.4; inside that square it is zero. Measuring a radius from there is what
                // rounds the corners.
                var d = Vector2.Max(Vector2.Abs(new Vector2(x + 0.5f - half, y + 0.5f - half)) - new Vector2(half * 0.8f - corner), Vector2.Zero);
                // Softens the edge over one pixel. On a middle row, x = 28 gives 6.4 - 6.1 + 0.5 =
                // 0.8 and x = 29 gives -0.2, clamped to 0.
                float alpha = Math.Clamp(corner - d.Length() + 0.5f, 0f, 1f);
                chip.SetPixel(x, y, new Color(1f, 1f, 1f, alpha));
            }
        chip.Apply();
        return chip;
    }

    /// <summary>
    /// Elements at the same level are created from back to front, as with the ring, its hole and
    /// the star. The animated ones are kept in variables and handed to UiAnimator at the end.
    /// </summary>
    static void BuildUi(Scene scene, RenderTexture portrait, Texture2D star)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var root = canvas.Transform;
        var ink = Color.FromHex("#2E3A59");

        // Anchored to the top edge, so offsets are negative: the panel covers 60 to 440 units
        // below it.
        var panel = Kit.Rect(scene, "Panel", root, new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(1000f, 380f));
        Kit.Image(panel, new Color(1f, 1f, 1f, 0.82f), 48f);
        // Labels are centred at 350 of the panel's 1000 and 620 wide, so they end at 660, clear of
        // the portrait frame that starts at 675.
        Kit.Label(scene, panel.Transform, "GrowRoll", new Vector2(0.35f, 1f), new Vector2(0f, -80f), new Vector2(620f, 120f), 104f, Color.FromHex("#FF7A3D"));
        Kit.Label(scene, panel.Transform, "关卡 12", new Vector2(0.35f, 1f), new Vector2(0f, -175f), new Vector2(620f, 80f), 68f, ink);
        Kit.Label(scene, panel.Transform, "データを読み込めません", new Vector2(0.35f, 1f), new Vector2(0f, -250f), new Vector2(620f, 60f), 50f, ink);
        Kit.Label(scene, panel.Transform, "读取数据失败 · 現在 2 倍速", new Vector2(0.35f, 1f), new Vector2(0f, -312f), new Vector2(620f, 56f), 44f, ink);

        var frame = Kit.Rect(scene, "Portrait Frame", panel.Transform, new Vector2(1f, 0.5f), new Vector2(-175f, 0f), new Vector2(300f, 300f));
        Kit.Image(frame, Color.FromHex("#FF7A3D"), 36f);
        // The inset of 14 leaves the frame visible as a border around a square of 272, the same
        // shape as the square render texture.
        var view = Kit.Stretch(scene, "Portrait", frame.Transform, 14f);
        view.GameObject.AddComponent<RawImage>().Texture = portrait;

        var badge = Kit.Rect(scene, "Badge", root, new Vector2(0f, 1f), new Vector2(130f, -560f), new Vector2(170f, 170f));
        // A radius of half the side makes a circle. The ring and its hole keep to this: 170 - 20 =
        // 150 with 75, and 170 - 60 = 110 with 55.
        Kit.Image(badge, new Color(1f, 1f, 1f, 0.9f), 85f);
        var ring = Kit.Image(Kit.Stretch(scene, "Ring", badge.Transform, 10f), Color.FromHex("#6BD66B"), 75f);
        ring.Fill = ImageFill.Radial;
        // Covers the middle of the radially filled disc, leaving a ring 20 units wide; it has to
        // come after the disc.
        Kit.Image(Kit.Stretch(scene, "Ring Hole", badge.Transform, 30f), Color.White, 55f);
        var icon = Kit.Image(Kit.Stretch(scene, "Star", badge.Transform, 38f), Color.White);
        icon.Sprite = star;
        icon.PreserveAspect = true;

        var toast = Kit.Rect(scene, "Toast", root, new Vector2(1f, 1f), new Vector2(-250f, -560f), new Vector2(420f, 110f));
        // The group sits on the toast itself, so one alpha fades the background and the text
        // together.
        var group = toast.GameObject.AddComponent<CanvasGroup>();
        Kit.Image(toast, Color.FromHex("#2E3A59"), 55f);
        var hint = Kit.Label(scene, toast.Transform, "Àà Éé ß € 123 ?!", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 90f), 48f, Color.White);
        hint.ShadowOffset = new Vector2(3f, -3f);

        var barBack = Kit.Rect(scene, "Progress", root, new Vector2(0.5f, 0f), new Vector2(0f, 420f), new Vector2(820f, 46f));
        Kit.Image(barBack, new Color(1f, 1f, 1f, 0.7f), 23f);
        // 46 - 2 × 6 = 34 high, so a radius of 17 keeps the ends round.
        var bar = Kit.Image(Kit.Stretch(scene, "Progress Fill", barBack.Transform, 6f), Color.FromHex("#FFB03D"), 17f);
        bar.Fill = ImageFill.Horizontal;

        var slider = BuildSlider(scene, root);
        var toggle = BuildToggle(scene, root, ink);

        var animator = canvas.AddComponent<UiAnimator>();
        animator.Slider = slider;
        animator.Ring = ring;
        animator.Bar = bar;
        animator.Toast = group;
        animator.Toggle = toggle;
    }

    /// <summary>
    /// Fill and handle each get an area that covers the whole track, so the slider places them
    /// relative to the track, not to the larger touch area.
    /// </summary>
    static Slider BuildSlider(Scene scene, Transform root)
    {
        var area = Kit.Rect(scene, "Slider", root, new Vector2(0.5f, 0f), new Vector2(-90f, 230f), new Vector2(700f, 120f));
        var slider = area.GameObject.AddComponent<Slider>();
        var track = Kit.Rect(scene, "Track", area.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(660f, 40f));
        Kit.Image(track, new Color(1f, 1f, 1f, 0.75f), 20f);
        var fillArea = Kit.Stretch(scene, "Fill Area", track.Transform);
        var fill = Kit.Stretch(scene, "Fill", fillArea.Transform);
        Kit.Image(fill, Color.FromHex("#FF7A3D"), 20f);
        var handleArea = Kit.Stretch(scene, "Handle Area", track.Transform);
        var handle = Kit.Rect(scene, "Handle", handleArea.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96f, 96f));
        Kit.Image(handle, Color.White, 48f);
        Kit.Image(Kit.Stretch(scene, "Handle Dot", handle.Transform, 30f), Color.FromHex("#FF7A3D"), 18f);
        slider.FillRect = fill;
        slider.HandleRect = handle;
        // Both sizes are set after the rectangles are handed to the slider and replace the ones
        // given at creation. The handle ends up 40 + 56 = 96 high, equal to its width, so its
        // radius of 48 makes it round.
        fill.SizeDelta = Vector2.Zero;
        // The handle spans the track's height plus this much.
        handle.SizeDelta = new Vector2(96f, 56f);
        return slider;
    }

    /// <summary>
    /// Sits level with the slider, whose right edge is at 260 from the middle; the box starts at
    /// 295.
    /// </summary>
    static Toggle BuildToggle(Scene scene, Transform root, Color ink)
    {
        var box = Kit.Rect(scene, "Toggle", root, new Vector2(0.5f, 0f), new Vector2(350f, 230f), new Vector2(110f, 110f));
        Kit.Image(box, Color.White, 28f);
        var toggle = box.GameObject.AddComponent<Toggle>();
        var check = Kit.Image(Kit.Stretch(scene, "Check", box.Transform, 20f), Color.FromHex("#6BD66B"), 16f);
        // Tells the toggle which image stands for its on state; UiAnimator flips that state every
        // two seconds.
        toggle.Checkmark = check;
        // Anchored to the box's bottom edge with a negative offset, which puts the caption below
        // the box.
        Kit.Label(scene, box.Transform, "Sound", new Vector2(0.5f, 0f), new Vector2(0f, -30f), new Vector2(200f, 50f), 40f, ink);
        return toggle;
    }
}
