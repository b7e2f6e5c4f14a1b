using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.UI;

/// <summary>
/// Builds the HUD's message line: white bold text on a soft dark pill just under the wave bar, hidden at first.
/// The pill spans the width between the side buttons' column and its mirror, so it covers neither the wave bar nor
/// a side button on any screen; a message too long for one line takes two.
/// </summary>
internal static class HudMessageBuilder
{
    const float Height = 120f, TopGap = 20f, FontSize = 46f;

    /// <summary>Centre below the top edge: the wave bar's lower edge, then the gap, then half the pill.</summary>
    static readonly float CentreY = LevelInfoViewBuilder.WaveBarBottom - TopGap - Height * 0.5f;

    /// <summary>Margin on either side: clear of the side buttons' right edge.</summary>
    static readonly float SideInset = HudLayout.CapsuleButtonPosition.X + HudLayout.SideButtonSize.X * 0.5f + 25f;

    public static HudMessage Build(Transform parent)
    {
        // Anchored to the whole top edge, so the size's x is what the two margins take off the screen's width.
        var holder = UiLayout.Node(parent, "HudMessage", UiLayout.Top, new Vector2(0f, CentreY), new Vector2(-2f * SideInset, Height));
        holder.SetAnchors(UiLayout.TopLeft, UiLayout.TopRight);
        var message = holder.GameObject.AddComponent<HudMessage>();
        var box = UiLayout.Fill(holder.Transform, "Box", 0f, UiPalette.InkSoft, Height * 0.5f);
        var text = UiFactory.Label(box.Transform, "Text", "", FontSize, UiPalette.White, UiLayout.Centre, Vector2.Zero, Vector2.Zero);
        var textRect = (RectTransform)text.Transform;
        textRect.SetAnchors(Vector2.Zero, Vector2.One);
        textRect.SizeDelta = new Vector2(-48f, -16f);
        textRect.AnchoredPosition = new Vector2(0f, 2f);
        text.Wrap = true;
        message._text = text;
        message._box = box.GameObject;
        box.GameObject.SetActive(false);
        return message;
    }
}
