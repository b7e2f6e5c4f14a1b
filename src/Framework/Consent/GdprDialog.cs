using System.Collections;
using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.UI;
using GrowRoll.Services.Ads;
using GrowRoll.Services.Ui;

namespace Plovane.HyperCasual;

/// <summary>
/// The consent dialog: a message (where "${APP_NAME}" becomes the product name), an accept button and a link to the
/// privacy policy. While it is open game time can be frozen; it ends on acceptance. Made from a template by the
/// system service. Main thread only.
/// </summary>
public sealed class GdprDialog : Behaviour
{
    /// <summary>The placeholder replaced by the product name.</summary>
    public const string AppNamePlaceholder = "${APP_NAME}";

    /// <summary>Freeze game time while the dialog is open (default true).</summary>
    public bool stopTime = true;

    public Text messageText = null!;
    public Image blackScreen = null!;
    public Button acceptButton = null!;
    public Button privacyPolicyButton = null!;

    /// <summary>Address of the privacy policy, a setting of the build.</summary>
    public string privacyPolicyUrl = "";

    /// <summary>The player pressed accept.</summary>
    public bool accepted;

    /// <summary>A template of the dialog with the build's consent text and privacy-policy address.</summary>
    public static GameObject CreateTemplate(ConsentSettings settings)
    {
        var template = new GameObject("GdprDialog", null);
        var rect = template.AddComponent<RectTransform>();
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.SizeDelta = Vector2.Zero;
        var dialog = template.AddComponent<GdprDialog>();
        dialog.privacyPolicyUrl = settings.PrivacyPolicyUrl;
        dialog.blackScreen = OverlayKit.Blocker(template.Transform, "BlackScreen", OverlayPalette.Dim);

        var face = OverlayKit.Card(template.Transform, "Card", Vector2.Zero, new Vector2(940f, 1240f));
        OverlayKit.Label(face.Transform, "Title", "Your privacy", 76f, OverlayPalette.Ink, UiLayout.Top, new Vector2(0f, -110f), new Vector2(840f, 110f));
        dialog.messageText = OverlayKit.Label(face.Transform, "Message", settings.Message, 50f, OverlayPalette.Ink, UiLayout.Centre, new Vector2(0f, 90f), new Vector2(820f, 680f));
        dialog.privacyPolicyButton = OverlayKit.Button(face.Transform, "PrivacyPolicy", "Privacy policy", UiLayout.Bottom, new Vector2(0f, 330f), new Vector2(560f, 120f), OverlayPalette.Sky, 46f);
        dialog.acceptButton = OverlayKit.Button(face.Transform, "Accept", "Accept", UiLayout.Bottom, new Vector2(0f, 160f), new Vector2(620f, 150f), OverlayPalette.Mint, 64f);
        return template;
    }

    /// <summary>Enables the dimming layer (the dialog disables it itself when made).</summary>
    public void ShowBlackScreen() => blackScreen.Enabled = true;

    /// <summary>Fills in the product name, freezes game time if set, and ends once accepted, with the time scale restored.</summary>
    public IEnumerator CoShow()
    {
        messageText.Content = messageText.Content.Replace(AppNamePlaceholder, LiveScene.Platform.Device.ProductName);
        float timeScale = Time.TimeScale;
        if (stopTime) Time.TimeScale = 0f;
        while (!accepted) yield return null;
        if (stopTime) Time.TimeScale = timeScale;
    }

    public void OnClickGdprAccept()
    {
        LiveScene.Platform.Log.Info("OnClickGdprAccept");
        accepted = true;
    }

    public void OnClickGdprPrivacyPolicy()
    {
        LiveScene.Platform.Log.Info("OnClickGdprPrivacyPolicy");
        LiveScene.Platform.Device.OpenUrl(privacyPolicyUrl);
    }

    protected override void Awake()
    {
        blackScreen.Enabled = false;
        acceptButton.Clicked += OnClickGdprAccept;
        privacyPolicyButton.Clicked += OnClickGdprPrivacyPolicy;
    }
}
