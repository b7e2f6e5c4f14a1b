/*
 * Lays the finish out along the site group's local Z, with the dash length as the offset
 * everything after it is measured from. Build runs once per goal piece and calls the private
 * helpers in road order; each adds its parts and trigger components under the same group. The
 * prize box and the coins are built dormant: the box's animator is disabled and the coins are
 * inactive, so nothing here plays or shows them. The only shared state is the one animation
 * controller, which every box uses.
 */
using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Animation;

/// <summary>
/// The finish: the goal dash (rainbow arrows, a <see cref="GoalDash"/> zone), the goal arch with its trigger,
/// and the goal platform with the prize box, whose animator opens the lid when the level enables it, the capsule
/// coins (hidden until the level shows them) and a closing wall.
/// </summary>
internal static class GoalArea
{
    /// <summary>Name of the prize box's object; its animator is the level's box animation.</summary>
    public const string BoxName = "GoalBox";

    /// <summary>
    /// The clip finds its targets by the child names "Lid" and "Base", so those must match the
    /// names given in Box. It plays once; the base swells to 1.18 at 0.175 s and is back to 1 at
    /// 0.35 s, while the lid flies for the full 0.9 s.
    /// </summary>
    static readonly AnimatorController BoxAnimation = new AnimatorController()
        .AddState("Open", new AnimationClip(0.9f, loop: false)
            .Move("Lid", t => new Vector3(0f, 3.2f * Pop(t / 0.9f), -1.2f * Pop(t / 0.9f)))
            .Rotate("Lid", t => new Vector3(-70f * Pop(t / 0.9f), 0f, 0f))
            .Scale("Base", t => Vector3.One * (1f + 0.18f * MathF.Sin(MathF.PI * Math.Clamp(t / 0.35f, 0f, 1f)))));

    public static void Build(PieceSite site, GoalPiece goal)
    {
        var group = site.Group;
        float dash = goal.DashLength;
        // With no dash the arch and platform start at the piece's own origin.
        if (dash > 0f) Dash(group, dash, goal.DashForce);
        Arch(group, dash);
        RoadPieces.Slab(group, dash, dash + GoalPiece.AreaLength, 0f);
        Box(group, new Vector3(0f, 0f, dash + 13f), goal.Coins);
        // Centred half its thickness before the platform's end, so its far face is flush with the
        // edge.
        var end = ObjectTree.Part(group, "EndWall", CourseKit.Box, CourseKit.GoalWhite, new Vector3(0f, 2f, dash + GoalPiece.AreaLength - 0.5f), new Vector3(CourseKit.RoadWidth, 4f, 1f));
        CourseBody.Solid(end);
    }

    static void Dash(Transform group, float dash, Vector3 force)
    {
        RoadPieces.Slab(group, 0f, dash, 0f);
        // About one arrow per 2.5 m, but at least one: a 10 m dash gets 4, centred at 1.25, 3.75,
        // 6.25 and 8.75 m.
        int arrows = Math.Max(1, (int)(dash / 2.5f));
        for (int i = 0; i < arrows; i++)
            ObjectTree.Part(group, "Arrow", CourseKit.Chevron, CourseKit.Rainbow[i % CourseKit.Rainbow.Length], new Vector3(0f, 0.05f, (i + 0.5f) * dash / arrows), new Vector3(5f, 0.05f, 1.8f), castShadows: false);
        // The zone reaches from 0.2 m below the road to 2.4 m above it, along the whole dash.
        var zone = CourseBody.Zone(group, "GoalDashZone", new Vector3(0f, HazardPieces.ZoneHeight * 0.5f - 0.2f, dash * 0.5f), new Vector3(CourseKit.RoadWidth, HazardPieces.ZoneHeight, dash));
        var push = zone.AddComponent<GoalDash>();
        push.force = force;
        push.forceConstant = true;
    }

    static void Arch(Transform group, float z)
    {
        const float height = 7f, half = CourseKit.RoadWidth * 0.5f + 0.7f;
        for (int side = -1; side <= 1; side += 2)
            ObjectTree.Part(group, side < 0 ? "PostL" : "PostR", CourseKit.Cylinder, CourseKit.GoalWhite, new Vector3(side * half, height * 0.5f, z), new Vector3(0.9f, height, 0.9f));
        var banner = ObjectTree.Group(group, "Banner", new Vector3(0f, height - 0.7f, z)).Transform;
        const int squares = 12;
        // Twelve squares fill the span between the post centres exactly, so the banner follows the
        // road width.
        float size = half * 2f / squares;
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < squares; i++)
                ObjectTree.Part(banner, "Check", CourseKit.Box, (i + row) % 2 == 0 ? CourseKit.GoalWhite : CourseKit.GoalDark,
                    new Vector3(-half + size * (i + 0.5f), (row - 0.5f) * size, 0f), new Vector3(size, size, 0.4f));
        // The trigger begins at the arch and runs 1.5 m past it, so it does not overlap the dash
        // zone.
        CourseBody.Zone(group, "GoalLine", new Vector3(0f, 3f, z + 0.75f), new Vector3(CourseKit.RoadWidth, 6.4f, 1.5f)).AddComponent<Goal>();
    }

    static void Box(Transform group, Vector3 at, int coins)
    {
        var box = ObjectTree.Group(group, BoxName, at).Transform;
        var basePart = ObjectTree.Part(box, "Base", CourseKit.Box, CourseKit.GiftBox, new Vector3(0f, 1.3f, 0f), new Vector3(3f, 2.6f, 3f));
        CourseBody.Solid(basePart);
        // Ribbons are children of the base, so they swell with it; their sizes are fractions of
        // the base's, and 1.02 makes them stand just proud of its faces.
        ObjectTree.Part(basePart.Transform, "RibbonX", CourseKit.Box, CourseKit.Ribbon, Vector3.Zero, new Vector3(1.02f, 1.01f, 0.2f));
        ObjectTree.Part(basePart.Transform, "RibbonZ", CourseKit.Box, CourseKit.Ribbon, Vector3.Zero, new Vector3(0.2f, 1.01f, 1.02f));
        var lid = ObjectTree.Part(box, "Lid", CourseKit.Box, CourseKit.GiftBox, new Vector3(0f, 2.95f, 0f), new Vector3(3.4f, 0.7f, 3.4f)).Transform;
        for (int side = -1; side <= 1; side += 2)
            ObjectTree.Part(lid, side < 0 ? "BowL" : "BowR", CourseKit.Sphere, CourseKit.Ribbon, new Vector3(side * 0.18f, 0.9f, 0f), new Vector3(0.3f, 0.9f, 0.15f), ObjectTree.Turn(0f, 0f, side * -35f));
        var animator = box.GameObject.AddComponent<Animator>();
        animator.Controller = BoxAnimation;
        // Must stay off here, or the lid would open before the level enables it.
        animator.Enabled = false;
        var confetti = ObjectTree.Group(box, "Confetti", new Vector3(0f, 3f, 0f), ObjectTree.Turn(-90f, 0f, 0f));
        box.GameObject.AddComponent<GoalCelebration>().confetti = ParticleEffects.Confetti(confetti);

        for (int i = 0; i < coins; i++)
        {
            // Centres the row on the box: 3 coins stand at -2.2, 0 and 2.2, 2 coins at -1.1 and
            // 1.1.
            float x = (i - (coins - 1) * 0.5f) * 2.2f;
            var coin = ObjectTree.Part(group, "GachaCoin", CourseKit.Coin, CourseKit.CoinGold, at + new Vector3(x, 5.2f + (i % 2) * 0.6f, -2.5f), new Vector3(1.3f, 0.22f, 1.3f), ObjectTree.Turn(90f, 0f, 0f));
            coin.AddComponent<GoalGachaCoin>();
            coin.SetActive(false);
        }
    }

    /// <summary>Rises fast, then settles: the lid's flight.</summary>
    static float Pop(float p)
    {
        // Without the clamp, a p above 1 would carry the result past 1.
        p = Math.Clamp(p, 0f, 1f);
        // Cubic ease-out: halfway through the time, p = 0.5 already gives 0.875.
        return 1f - (1f - p) * (1f - p) * (1f - p);
    }
}
