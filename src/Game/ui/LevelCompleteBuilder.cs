using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Animation;
using GrowRoll.Engine.Rendering;
using GrowRoll.Engine.Tweens;
using GrowRoll.Engine.UI;
using Plovane.HyperCasual;

/// <summary>
/// Builds the level-complete banner: a gold ribbon with "LEVEL CLEAR!" over slowly turning rays, with twinkling
/// sparkles; it pops in with an overshoot and then breathes gently while it is shown.
/// </summary>
internal static class LevelCompleteBuilder
{
    const string PopState = "Pop", IdleState = "Idle";
    const float PopSeconds = 0.5f, BreathSeconds = 1.4f;
    static readonly Vector2 Size = new(920f, 230f);

    // Shared by every banner, like an animation asset.
    static readonly AnimatorController Controller = new AnimatorController()
        .AddState(PopState, new AnimationClip(PopSeconds, loop: false).Scale("", t => new Vector3(PopScale(t / PopSeconds))))
        .AddState(IdleState, new AnimationClip(BreathSeconds).Scale("", t => new Vector3(1f + 0.035f * MathF.Sin(t / BreathSeconds * 2f * MathF.PI))))
        .AddTransitionOnEnd(PopState, IdleState, fadeDuration: 0f);

    public static LevelComplete Build(Transform parent)
    {
        var root = UiLayout.Node(parent, "LevelComplete", UiLayout.Centre, new Vector2(0f, 290f), Size);
        // Built asleep, so that the banner wakes up with its parts set and hides itself at once.
        root.GameObject.SetActive(false);
        var banner = root.GameObject.AddComponent<LevelComplete>();

        // Everything is under one centred part: it pops as a whole, and its rest place does not change with the screen.
        var pop = UiLayout.Stretch(root.Transform, "Pop").Transform;
        AddBurst(pop);
        var ribbon = UiLayout.Box(pop, "Ribbon", UiLayout.Centre, Vector2.Zero, Size, UiPalette.GoldDark, Size.Y * 0.5f);
        UiLayout.Fill(ribbon.Transform, "Face", 12f, UiPalette.Gold, Size.Y * 0.5f - 12f);
        UiLayout.Box(ribbon.Transform, "Shine", UiLayout.Top, new Vector2(0f, -42f), new Vector2(Size.X - 120f, 34f), new Color(1f, 1f, 1f, 0.35f), 17f);
        UiFactory.Label(ribbon.Transform, "Label", "LEVEL CLEAR!", 104f, UiPalette.White, UiLayout.Centre, new Vector2(0f, -4f), new Vector2(Size.X - 80f, 140f));
        AddSparkles(pop);

        var animator = pop.GameObject.AddComponent<Animator>();
        animator.Enabled = false;
        animator.Controller = Controller;
        banner.Image = ribbon;
        banner.Animator = animator;
        root.GameObject.SetActive(true);
        return banner;
    }

    // Soft rays turning slowly behind the ribbon.
    static void AddBurst(Transform parent)
    {
        var burst = UiLayout.Node(parent, "Burst", UiLayout.Centre, Vector2.Zero, new Vector2(10f));
        const int rays = 6;
        for (int i = 0; i < rays; i++)
        {
            var ray = UiLayout.Box(burst.Transform, "Ray", UiLayout.Centre, Vector2.Zero, new Vector2(80f, 540f), new Color(1f, 0.95f, 0.7f, 0.32f), 40f);
            ray.Transform.LocalRotation = Rotation.AngleAxis(180f / rays * i, Vector3.UnitZ);
        }
        var spin = burst.GameObject.AddComponent<AutoRotator>();
        spin.Axis = Vector3.UnitZ;
        spin.AngleSpeed = 24f;
    }

    // Two sets of sparkles around the ribbon that take turns.
    static void AddSparkles(Transform parent)
    {
        var a = UiLayout.Stretch(parent, "SparklesA").Transform;
        var b = UiLayout.Stretch(parent, "SparklesB").Transform;
        Sparkle(a, new Vector2(-400f, 112f), 34f);
        Sparkle(a, new Vector2(330f, -120f), 26f);
        Sparkle(a, new Vector2(470f, 60f), 20f);
        Sparkle(b, new Vector2(410f, 118f), 32f);
        Sparkle(b, new Vector2(-340f, -118f), 26f);
        Sparkle(b, new Vector2(-475f, -40f), 20f);
        var blink = parent.GameObject.AddComponent<AutoToggleActive>();
        blink.On = a.GameObject;
        blink.Off = b.GameObject;
        blink.Interval = 0.3f;
    }

    static void Sparkle(Transform parent, Vector2 position, float size)
    {
        var glow = UiLayout.Circle(parent, "Sparkle", position, size, UiPalette.GoldLight);
        UiLayout.Circle(glow.Transform, "Core", Vector2.Zero, size * 0.5f, UiPalette.White);
    }

    // From a third of the size up past full size and back: a pop.
    static float PopScale(float t) => 0.3f + 0.7f * Easing.Evaluate(Ease.OutBack, t);
}
