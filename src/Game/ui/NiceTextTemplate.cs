using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Rendering;
using GrowRoll.Engine.UI;

/// <summary>Makes the praise pop-up template: one big gold word that pops, rises and fades.</summary>
internal static class NiceTextTemplate
{
    /// <summary>The words the pop-up picks from.</summary>
    public static readonly string[] Words = ["Nice!", "Great!", "Cool!", "Awesome!", "Amazing!", "Perfect!", "Wow!", "Super!"];

    /// <summary>A template object (outside any scene) for copies under the UI.</summary>
    public static GameObject Create()
    {
        var template = new GameObject("NiceText", null);
        template.AddComponent<RectTransform>().SizeDelta = new Vector2(760f, 190f);
        var group = template.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;

        var label = UiFactory.Label(template.Transform, "Label", "", 124f, UiPalette.GoldLight, UiLayout.Centre, Vector2.Zero, new Vector2(760f, 170f));
        label.OutlineWidth = 10f;
        label.ShadowOffset = new Vector2(0f, -10f);
        label.ShadowColor = new Color(0f, 0f, 0f, 0.35f);

        var nice = template.AddComponent<NiceText>();
        nice.NiceList.AddRange(Words);
        nice.Label = label;
        var motion = template.AddComponent<RiseAndFade>();
        motion.Target = label.Transform;
        motion.Group = group;
        return template;
    }
}
