using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.UI;

/// <summary>Builds the HUD's message line: white bold text on a soft dark pill under the level bar, hidden at first.</summary>
internal static class HudMessageBuilder
{
    static readonly Vector2 Size = new(960f, 120f);

    public static HudMessage Build(Transform parent)
    {
        var holder = UiLayout.Node(parent, "HudMessage", UiLayout.Top, new Vector2(0f, -400f), Size);
        var message = holder.GameObject.AddComponent<HudMessage>();
        var box = UiLayout.Box(holder.Transform, "Box", UiLayout.Centre, Vector2.Zero, Size, UiPalette.InkSoft, Size.Y * 0.5f);
        box.RaycastTarget = false;
        message._text = UiFactory.Label(box.Transform, "Text", "", 54f, UiPalette.White, UiLayout.Centre, new Vector2(0f, 2f), Size - new Vector2(40f, 10f));
        message._box = box.GameObject;
        box.GameObject.SetActive(false);
        return message;
    }
}
