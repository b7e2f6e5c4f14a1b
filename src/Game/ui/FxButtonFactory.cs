using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Rendering;
using GrowRoll.Engine.UI;

/// <summary>A made button: the button itself, the body that its icons go on, and the face that the press tints.</summary>
internal readonly record struct FxButtonParts(FxButton Button, Transform Body, Image Face);

/// <summary>
/// Makes the HUD's round-cornered buttons: a hit area the size of the button, and a body with a drop shadow,
/// a dark edge and a coloured face. Pressing shrinks the body and darkens the face; releasing bounces the body
/// back and fades the face back.
/// </summary>
internal static class FxButtonFactory
{
    static readonly UnitCurve PressBounce = new((0f, 0.88f), (0.35f, 1.08f), (0.7f, 0.97f), (1f, 1f));
    const float BounceSeconds = 0.35f;
    const float FadeSeconds = 0.2f;
    const float PressedShade = 0.78f;

    public static FxButtonParts Create(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color face, float cornerRadius)
    {
        var root = UiLayout.Node(parent, name, anchor, position, size);
        var handler = root.GameObject.AddComponent<PointerHandler>();
        var button = root.GameObject.AddComponent<FxButton>();
        button.PointerHandler = handler;

        var body = UiLayout.Stretch(root.Transform, "Body");
        float edge = MathF.Max(6f, size.Y * 0.05f);
        var shadow = UiLayout.Fill(body.Transform, "Shadow", 0f, UiPalette.Shadow, cornerRadius);
        shadow.RectTransform.AnchoredPosition = new Vector2(0f, -edge * 1.5f);
        var outline = UiLayout.Fill(body.Transform, "Edge", 0f, UiPalette.Ink, cornerRadius);
        var faceImage = UiLayout.Fill(outline.Transform, "Face", edge, face, MathF.Max(0f, cornerRadius - edge));
        UiLayout.Box(faceImage.Transform, "Shine", UiLayout.Top, new Vector2(0f, -size.Y * 0.16f),
            new Vector2(size.X * 0.7f, size.Y * 0.14f), new Color(1f, 1f, 1f, 0.35f), size.Y * 0.07f);

        var scale = root.GameObject.AddComponent<ButtonFxScale>();
        scale.Target = body.Transform;
        scale.Animation = PressBounce;
        scale.Duration = BounceSeconds;
        var tint = root.GameObject.AddComponent<ButtonFxColor>();
        tint.Target = faceImage;
        tint.NormalColor = face;
        tint.PressedColor = new Color(face.R * PressedShade, face.G * PressedShade, face.B * PressedShade, face.A);
        tint.Duration = FadeSeconds;
        button.ButtonFxList.Add(scale);
        button.ButtonFxList.Add(tint);
        return new FxButtonParts(button, body.Transform, faceImage);
    }
}
