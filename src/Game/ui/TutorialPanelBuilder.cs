using GrowRoll.Engine;
using GrowRoll.Engine.UI;

/// <summary>Builds the tutorial overlay: a dark shield over the whole screen, and the layer above it that highlighted elements are lifted into.</summary>
internal static class TutorialPanelBuilder
{
    public static TutorialPanel Build(Transform parent)
    {
        var root = UiLayout.Stretch(parent, "TutorialPanel");
        var panel = root.GameObject.AddComponent<TutorialPanel>();
        var shield = UiLayout.Fill(root.Transform, "BlackShield", 0f, UiPalette.Shield, 0f);
        // The shield takes every press, so only the lifted elements can be used.
        shield.RaycastTarget = true;
        panel._blackShield = shield.GameObject;
        panel._contentRoot = UiLayout.Stretch(root.Transform, "Content").Transform;
        shield.GameObject.SetActive(false);
        return panel;
    }
}
