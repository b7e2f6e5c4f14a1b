using System.Collections;
using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Rendering;
using GrowRoll.Engine.UI;
using GrowRoll.Services.Ui;

namespace Plovane;

/// <summary>
/// A modal message shown when the device has been offline for longer than a tolerance, consulted before
/// interstitials. The connection is checked once per <see cref="checkInterval"/>; the window fades in and out and
/// hides itself at the first check that finds a network. The owner steps it with <see cref="ManualUpdate"/>. Main thread only.
/// </summary>
public sealed class NoConnectionWindow : Behaviour
{
    /// <summary>The three texts, by the device's language.</summary>
    public const string ChineseText = "读取数据失败\n请检查您的网络连接状态";
    public const string JapaneseText = "データを読み込めません\n接続を確認してください";
    public const string EnglishText = "Can't load data\nCheck your connection";

    const float HiddenBelow = 1f / 512f;
    const float EaseRate = 16f;
    const float BoxScale = 0.75f;

    public Image blackScreen = null!;
    public Image icon = null!;
    public RectTransform frameTransform = null!;
    public Text text = null!;

    /// <summary>Period of the connection check in seconds (default 1).</summary>
    public float checkInterval = 1f;

    /// <summary>1 to show, 0 to hide; <see cref="animCurrent"/> eases towards it.</summary>
    public float animGoal;
    public float animCurrent;

    /// <summary>Seconds offline so far, counted in whole check periods.</summary>
    public float disconnection;

    /// <summary>Offline seconds after which the window may show (default: never).</summary>
    public float torrelanceSeconds = float.MaxValue;

    public float checkTimer;

    /// <summary>Whether the message box is up.</summary>
    public bool Visible => frameTransform.GameObject.ActiveSelf;

    /// <summary>Builds the window under <paramref name="parent"/> (a UI element covering the screen), hidden.</summary>
    public static NoConnectionWindow Instantiate(Transform parent)
    {
        var root = UiLayout.Stretch(parent, "NoConnectionWindow");
        var window = root.GameObject.AddComponent<NoConnectionWindow>();
        window.blackScreen = OverlayKit.Blocker(root, "BlackScreen", new Color(0f, 0f, 0f, 0f));
        window.frameTransform = UiLayout.Node(root, "Frame", UiLayout.Centre, Vector2.Zero, new Vector2(1100f, 720f));
        var face = OverlayKit.Card(window.frameTransform, "Card", Vector2.Zero, new Vector2(1100f, 720f));
        window.icon = UiLayout.Box(face.Transform, "Icon", UiLayout.Top, new Vector2(0f, -170f), new Vector2(200f), Color.Black, 100f);
        OverlayKit.Label(window.icon.Transform, "Mark", "!", 150f, Color.White, UiLayout.Centre, Vector2.Zero, new Vector2(200f));
        window.text = OverlayKit.Label(face.Transform, "Text", EnglishText, 70f, OverlayPalette.Ink, UiLayout.Bottom, new Vector2(0f, 190f), new Vector2(1000f, 260f));
        window.blackScreen.Enabled = false;
        window.frameTransform.GameObject.SetActive(false);
        return window;
    }

    /// <summary>Sets the tolerance in seconds (the name is the framework's).</summary>
    public void ManualStart(float torrelancePercent) => torrelanceSeconds = torrelancePercent;

    public void ManualUpdate(float deltaTime)
    {
        animCurrent += (animGoal - animCurrent) * deltaTime * EaseRate;
        if (Visible) ApplyAnimation();

        checkTimer += deltaTime;
        if (checkTimer < checkInterval) return;
        if (IsConnected)
        {
            disconnection = 0f;
            animGoal = 0f;
        }
        else
        {
            disconnection += checkTimer;
        }
        checkTimer = 0f;
    }

    /// <summary>Shows the window when offline for longer than the tolerance; true when shown.</summary>
    public bool TryShow()
    {
        if (IsConnected) return false;
        LiveScene.Platform.Log.Info("CheckConnection : " + disconnection + " <> " + torrelanceSeconds);
        if (!(disconnection > torrelanceSeconds)) return false;
        Show();
        return true;
    }

    public void Show()
    {
        blackScreen.Enabled = true;
        frameTransform.GameObject.SetActive(true);
        animGoal = 1f;
        text.Content = TextFor(LiveScene.Platform.Device.Language);
    }

    public void Hide() => animGoal = 0f;

    /// <summary>Shows the window if it should, then waits until it has closed again.</summary>
    public IEnumerator CoTryShow()
    {
        TryShow();
        while (Visible) yield return null;
    }

    /// <summary>The message for <paramref name="language"/>: Chinese (simplified or unspecified), Japanese, else English.</summary>
    public static string TextFor(SystemLanguage language) => language switch
    {
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified => ChineseText,
        SystemLanguage.Japanese => JapaneseText,
        _ => EnglishText,
    };

    /// <summary>Reads the decimal digits after <paramref name="start"/> into <paramref name="number"/>; returns the characters examined.</summary>
    public static int ExtractNumber(System.Text.StringBuilder number, string text, int start)
    {
        int i = start;
        while (i < text.Length && !char.IsAsciiDigit(text[i])) i++;
        while (i < text.Length && char.IsAsciiDigit(text[i])) number.Append(text[i++]);
        // The character that ended the number counts as examined.
        return Math.Min(i + 1, text.Length) - start;
    }

    /// <summary>Major, minor and patch numbers of a version text such as "1.2.3".</summary>
    public static void ExtractVersionNumber(System.Text.StringBuilder major, System.Text.StringBuilder minor, System.Text.StringBuilder patch, string text)
    {
        int at = ExtractNumber(major, text, 0);
        at += ExtractNumber(minor, text, at);
        ExtractNumber(patch, text, at);
    }

    bool IsConnected => LiveScene.Platform.Device.IsNetworkReachable;

    void ApplyAnimation()
    {
        blackScreen.Color = new Color(0f, 0f, 0f, animCurrent * 0.5f);
        frameTransform.LocalScale = new Vector3(animCurrent * BoxScale, animCurrent * BoxScale, 1f);
        icon.Color = new Color(0.2f * (1f + MathF.Sin(MathF.PI * Time.UnscaledTime)), 0f, 0f, 1f);
        if (animGoal == 0f && animCurrent < HiddenBelow)
        {
            blackScreen.Enabled = false;
            frameTransform.GameObject.SetActive(false);
        }
    }
}
