/*
 * Composes each HUD icon by stacking flat discs and rounded boxes from UiLayout under one root,
 * with later siblings drawn over earlier ones, so the order of the calls is part of the picture.
 * Offsets and sizes are fractions of the diameter or size argument, which keeps the proportions at
 * any scale. In some icons the outermost shape is itself the root, in others a plain node holds
 * the parts; either way, moving or scaling the returned element carries the whole icon. Mark and
 * Finger also take an anchor, and Finger builds its hand through HandPart and adds a blinking
 * component.
 */
using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Rendering;
using GrowRoll.Engine.UI;

/// <summary>
/// Small pictures drawn from rounded rectangles and discs, so the HUD needs no image files. Each returns the
/// icon's root element, centred <c>position</c> away from its parent's centre.
/// </summary>
internal static class UiIcons
{
    /// <summary>A gold coin with a rim and a shine.</summary>
    public static RectTransform Coin(Transform parent, string name, Vector2 position, float diameter)
    {
        var rim = UiLayout.Circle(parent, name, position, diameter, UiPalette.GoldDark);
        var t = rim.Transform;
        // The face sits slightly high, so the rim looks thicker below, like an edge seen from
        // above: at diameter 100 it shows 4 units at the top and 10 at the bottom. Inner and Mark
        // share the same lift to stay concentric with the face.
        UiLayout.Circle(t, "Face", new Vector2(0f, diameter * 0.03f), diameter * 0.86f, UiPalette.Gold);
        UiLayout.Circle(t, "Inner", new Vector2(0f, diameter * 0.03f), diameter * 0.56f, UiPalette.GoldLight);
        UiLayout.Box(t, "Mark", UiLayout.Centre, new Vector2(0f, diameter * 0.03f), new Vector2(diameter * 0.14f, diameter * 0.36f), UiPalette.GoldDark, diameter * 0.07f);
        UiLayout.Circle(t, "Shine", new Vector2(-diameter * 0.2f, diameter * 0.22f), diameter * 0.16f, new Color(1f, 1f, 1f, 0.8f));
        return rim.RectTransform;
    }

    /// <summary>A shiny ball: the player's ball as the HUD shows it.</summary>
    public static RectTransform Ball(Transform parent, string name, Vector2 position, float diameter, Color color)
    {
        var outline = UiLayout.Circle(parent, name, position, diameter, UiPalette.Ink);
        var t = outline.Transform;
        UiLayout.Circle(t, "Face", Vector2.Zero, diameter * 0.84f, color);
        // The shade is the ball's own colour darkened per channel, blue least, so it suits
        // whatever colour is passed. Its offset and size keep it inside the face: at diameter 100
        // it reaches about 41.3 from the centre, and the face's radius is 42.
        UiLayout.Circle(t, "Shade", new Vector2(diameter * 0.08f, -diameter * 0.08f), diameter * 0.6f, color * new Color(0.82f, 0.82f, 0.9f));
        UiLayout.Circle(t, "Shine", new Vector2(-diameter * 0.16f, diameter * 0.16f), diameter * 0.22f, new Color(1f, 1f, 1f, 0.85f));
        return outline.RectTransform;
    }

    /// <summary>A capsule toy: a two-tone ball with a band.</summary>
    public static RectTransform Capsule(Transform parent, string name, Vector2 position, float diameter)
    {
        var outline = UiLayout.Circle(parent, name, position, diameter, UiPalette.Ink);
        var t = outline.Transform;
        UiLayout.Circle(t, "Shell", Vector2.Zero, diameter * 0.84f, UiPalette.Pink);
        // At diameter 100 the cream part spans from -39 to -3 vertically; the band, added next and
        // spanning -6 to 6, hides its upper edge.
        UiLayout.Box(t, "Lower", UiLayout.Centre, new Vector2(0f, -diameter * 0.21f), new Vector2(diameter * 0.7f, diameter * 0.36f), UiPalette.Cream, diameter * 0.18f);
        UiLayout.Box(t, "Band", UiLayout.Centre, Vector2.Zero, new Vector2(diameter * 0.84f, diameter * 0.12f), UiPalette.Ink, diameter * 0.06f);
        UiLayout.Circle(t, "Shine", new Vector2(-diameter * 0.17f, diameter * 0.2f), diameter * 0.16f, new Color(1f, 1f, 1f, 0.85f));
        return outline.RectTransform;
    }

    /// <summary>A wrapped gift box with a bow.</summary>
    public static RectTransform Gift(Transform parent, string name, Vector2 position, float size)
    {
        var root = UiLayout.Node(parent, name, UiLayout.Centre, position, new Vector2(size));
        var t = root.Transform;
        // The bow loops come first so that the lid covers their lower edges: at size 100 they
        // start at 19, while the lid reaches up to 27.
        UiLayout.Circle(t, "BowLeft", new Vector2(-size * 0.16f, size * 0.34f), size * 0.3f, UiPalette.Gold);
        UiLayout.Circle(t, "BowRight", new Vector2(size * 0.16f, size * 0.34f), size * 0.3f, UiPalette.Gold);
        UiLayout.Box(t, "Box", UiLayout.Centre, new Vector2(0f, -size * 0.12f), new Vector2(size * 0.8f, size * 0.62f), UiPalette.Coral, size * 0.1f);
        UiLayout.Box(t, "Lid", UiLayout.Centre, new Vector2(0f, size * 0.16f), new Vector2(size * 0.92f, size * 0.22f), UiPalette.Alert, size * 0.08f);
        // Added last to cross both box and lid. At size 100 it ends at 32, 5 above the lid, where
        // it also fills the gap between the loops as the bow's knot.
        UiLayout.Box(t, "Ribbon", UiLayout.Centre, new Vector2(0f, -size * 0.06f), new Vector2(size * 0.16f, size * 0.76f), UiPalette.Gold, size * 0.04f);
        return root;
    }

    /// <summary>A padlock: a grey shackle over a gold body with a keyhole.</summary>
    public static RectTransform Padlock(Transform parent, string name, Vector2 position, float size)
    {
        var root = UiLayout.Node(parent, name, UiLayout.Centre, position, new Vector2(size));
        var t = root.Transform;
        // A corner radius of half the side makes this box a full disc; the hole and the body then
        // leave only an arch of it visible.
        var shackle = UiLayout.Box(t, "Shackle", UiLayout.Centre, new Vector2(0f, size * 0.2f), new Vector2(size * 0.62f, size * 0.62f), UiPalette.Ink, size * 0.31f);
        // The hole is painted cream, not cut out, so what lies behind the icon does not show
        // through. The body must come later, as it covers the lower ends of both hole and shackle.
        UiLayout.Box(shackle.Transform, "Hole", UiLayout.Centre, new Vector2(0f, -size * 0.04f), new Vector2(size * 0.34f, size * 0.4f), UiPalette.Cream, size * 0.17f);
        var body = UiLayout.Box(t, "Body", UiLayout.Centre, new Vector2(0f, -size * 0.16f), new Vector2(size * 0.84f, size * 0.6f), UiPalette.Ink, size * 0.14f);
        UiLayout.Box(body.Transform, "Face", UiLayout.Centre, Vector2.Zero, new Vector2(size * 0.72f, size * 0.48f), UiPalette.Gold, size * 0.1f);
        UiLayout.Circle(body.Transform, "Keyhole", Vector2.Zero, size * 0.16f, UiPalette.Ink);
        return root;
    }

    /// <summary>A video sign: a white rounded screen with a play triangle made of bars.</summary>
    public static RectTransform Video(Transform parent, string name, Vector2 position, float size)
    {
        var edge = UiLayout.Box(parent, name, UiLayout.Centre, position, new Vector2(size, size * 0.74f), UiPalette.Ink, size * 0.18f);
        var t = edge.Transform;
        UiLayout.Box(t, "Screen", UiLayout.Centre, Vector2.Zero, new Vector2(size * 0.86f, size * 0.6f), UiPalette.White, size * 0.13f);
        for (int i = 0; i < 4; i++)
        {
            // Bars shrink from left to right to suggest the triangle: at size 100 the heights are
            // 36, 27, 18 and 9. They are 9 wide but only 8 apart, so neighbours overlap and leave
            // no gaps.
            float h = size * (0.36f - i * 0.09f);
            UiLayout.Box(t, $"Play{i}", UiLayout.Centre, new Vector2(-size * 0.1f + i * size * 0.08f, 0f), new Vector2(size * 0.09f, h), UiPalette.Coral, size * 0.03f);
        }
        return edge.RectTransform;
    }

    /// <summary>A red notification mark with an exclamation mark.</summary>
    public static RectTransform Mark(Transform parent, string name, Vector2 anchor, Vector2 position, float diameter)
    {
        // A box with a radius of half its side gives a disc that can be placed from any anchor,
        // such as a button's corner; position is the offset from that anchor.
        var ring = UiLayout.Box(parent, name, anchor, position, new Vector2(diameter), UiPalette.White, diameter * 0.5f);
        var t = ring.Transform;
        UiLayout.Circle(t, "Face", Vector2.Zero, diameter * 0.8f, UiPalette.Alert);
        var text = UiFactory.Label(t, "Label", "!", diameter * 0.62f, UiPalette.White, UiLayout.Centre, new Vector2(0f, diameter * 0.02f), new Vector2(diameter));
        // Label always sets an outline at least 2 wide, so it has to be removed after the call.
        text.OutlineWidth = 0f;
        return ring.RectTransform;
    }

    /// <summary>
    /// A hand pointing up with its fingertip at the element's centre, the hand hanging below, and a press ring
    /// under the tip that blinks.
    /// </summary>
    public static RectTransform Finger(Transform parent, string name, Vector2 anchor, Vector2 position, float size)
    {
        var root = UiLayout.Node(parent, name, anchor, position, new Vector2(size));
        var t = root.Transform;
        // Ring and dot are added before the hand, so the finger is drawn over them.
        var ringOn = UiLayout.Circle(t, "PressRing", Vector2.Zero, size * 0.7f, new Color(1f, 1f, 1f, 0.45f)).GameObject;
        var ringOff = UiLayout.Circle(t, "PressDot", Vector2.Zero, size * 0.36f, new Color(1f, 1f, 1f, 0.3f)).GameObject;
        var blink = root.GameObject.AddComponent<AutoToggleActive>();
        blink.On = ringOn;
        blink.Off = ringOff;
        blink.Interval = 0.45f;

        var hand = UiLayout.Node(t, "Hand", UiLayout.Centre, Vector2.Zero, new Vector2(size));
        // All outlines first, then all faces, so the hand has one silhouette.
        var edges = UiLayout.Stretch(hand.Transform, "Outline").Transform;
        // Must be created after the outline layer; in the other order the ink shapes would cover
        // the white faces.
        var faces = UiLayout.Stretch(hand.Transform, "Faces").Transform;
        float o = size * 0.05f;
        // At size 100 this part is 62 tall and centred at -30, so its tip ends at 1, practically
        // on the root's centre. Changing either number moves the tip off the point it indicates.
        HandPart(edges, faces, "Index", new Vector2(0f, -size * 0.3f), new Vector2(size * 0.22f, size * 0.62f), o);
        HandPart(edges, faces, "Thumb", new Vector2(-size * 0.2f, -size * 0.62f), new Vector2(size * 0.2f, size * 0.36f), o);
        HandPart(edges, faces, "Middle", new Vector2(size * 0.2f, -size * 0.56f), new Vector2(size * 0.2f, size * 0.34f), o);
        HandPart(edges, faces, "Ring", new Vector2(size * 0.36f, -size * 0.62f), new Vector2(size * 0.18f, size * 0.3f), o);
        // The palm overlaps the lower ends of the fingers and thumb, so the white faces merge
        // without ink lines between them. It reaches about one size below the centre, well outside
        // the root's own rectangle.
        HandPart(edges, faces, "Palm", new Vector2(size * 0.08f, -size * 0.8f), new Vector2(size * 0.62f, size * 0.42f), o);
        return root;
    }

    // One rounded part of the hand: its dark outline under the outlines, its face under the faces.
    static void HandPart(Transform edges, Transform faces, string name, Vector2 position, Vector2 size, float outline)
    {
        float radius = MathF.Min(size.X, size.Y) * 0.5f;
        // Growing the size by twice the outline and the radius by once keeps the border even
        // around the corners: a 22 by 62 part with outline 5 gets a 32 by 72 backing, and its
        // radius goes from 11 to 16.
        UiLayout.Box(edges, name, UiLayout.Centre, position, size + new Vector2(2f * outline), UiPalette.Ink, radius + outline);
        UiLayout.Box(faces, name, UiLayout.Centre, position, size, UiPalette.White, radius);
    }
}
