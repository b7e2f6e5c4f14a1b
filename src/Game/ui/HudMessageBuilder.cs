using System.Numerics;
using GrowRoll.Engine;

/// <summary>Builds the HUD's message line: white bold text on a soft dark pill under the level bar, hidden at first.</summary>
internal static class HudMessageBuilder
{
    static readonly Vector2 Size = new(960f, 120f);

    public static HudMessage Build(Transform parent)
    {
        var holder = UiFactory.Node(parent, "HudMessage", UiFactory.Top, new Vector2(0f, -400f), Size);
        var message = holder.GameObject.AddComponent<HudMessage>();
        var box = UiFactory.Box(holder.Transform, "Box", UiFactory.Centre, Vector2.Zero, Size, UiPalette.InkSoft, Size.Y * 0.5f);
        box.RaycastTarget = false;
        message._text = UiFactory.Label(box.Transform, "Text", "", 54f, UiPalette.White, UiFactory.Centre, new Vector2(0f, 2f), Size - new Vector2(40f, 10f));
        message._box = box.GameObject;
        box.GameObject.SetActive(false);
        return message;
    }
}
