using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Rendering;
using GrowRoll.Engine.UI;

/// <summary>
/// Builds the pause button in the HUD's top-left corner (two bars on a round sky-blue button, under the panel's
/// root so that it hides with the HUD) and the pause panel: a dark veil that takes every press, with a cream card
/// holding "PAUSED" and four wide buttons.
/// </summary>
internal static class PausePanelBuilder
{
    static readonly Vector2 CardSize = new(760f, 980f);
    static readonly Vector2 ButtonSize = new(600f, 150f);
    const float ButtonGap = 175f;

    public static PausePanel Build(Transform hud, Transform overlayParent)
    {
        // Built asleep, so that the panel wakes up with its parts set; it stays awake to hear Escape while closed.
        var holder = UiLayout.Stretch(overlayParent, "Pause");
        holder.GameObject.SetActive(false);
        var panel = holder.GameObject.AddComponent<PausePanel>();
        var panelRoot = UiLayout.Stretch(holder.Transform, "PausePanel");
        var veil = panelRoot.GameObject.AddComponent<Image>();
        veil.Color = UiPalette.Shield;

        var card = UiLayout.Box(panelRoot.Transform, "Card", UiLayout.Centre, new Vector2(0f, 40f), CardSize, UiPalette.Ink, 70f);
        UiLayout.Fill(card.Transform, "Face", 12f, UiPalette.Cream, 58f);
        UiFactory.Label(card.Transform, "Title", "PAUSED", 120f, UiPalette.Sky, UiLayout.Top, new Vector2(0f, -130f), new Vector2(700f, 150f));

        float y = 150f;
        panel._resumeButton = WideButton(card.Transform, "ResumeButton", y, UiPalette.Mint, "RESUME", out _);
        panel._soundButton = WideButton(card.Transform, "SoundButton", y -= ButtonGap, UiPalette.Sky, "SOUND ON", out panel._soundLabel);
        panel._vibrationButton = WideButton(card.Transform, "VibrationButton", y -= ButtonGap, UiPalette.Sky, "VIBRATION ON", out panel._vibrationLabel);
        panel._quitButton = WideButton(card.Transform, "QuitButton", y - ButtonGap, UiPalette.Coral, "QUIT", out _);
        panel._root = panelRoot.GameObject;

        var pause = FxButtonFactory.Create(hud, "PauseButton", UiLayout.TopLeft, new Vector2(100f, -100f), new Vector2(120f), UiPalette.Sky, 60f);
        UiLayout.Box(pause.Body, "LeftBar", UiLayout.Centre, new Vector2(-17f, 4f), new Vector2(20f, 56f), UiPalette.White, 8f).RaycastTarget = false;
        UiLayout.Box(pause.Body, "RightBar", UiLayout.Centre, new Vector2(17f, 4f), new Vector2(20f, 56f), UiPalette.White, 8f).RaycastTarget = false;
        panel._pauseButton = pause.Button;
        holder.GameObject.SetActive(true);
        return panel;
    }

    static FxButton WideButton(Transform card, string name, float y, Color face, string label, out Text text)
    {
        var parts = FxButtonFactory.Create(card, name, UiLayout.Centre, new Vector2(0f, y), ButtonSize, face, ButtonSize.Y * 0.5f);
        text = UiFactory.Label(parts.Body, "Label", label, 64f, UiPalette.White, UiLayout.Centre, new Vector2(0f, 4f), ButtonSize);
        return parts.Button;
    }
}
