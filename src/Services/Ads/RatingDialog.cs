/*
 * Shows a star picker and reports the answer through a callback. Create builds the tree once,
 * hidden, and the review service reopens that instance for each launch. Open stores the callback
 * and clears the last pick, Pick sets the rating, and both answers end in Close, which hides the
 * dialog and passes on 0 for a dismissal or 1 to 5 for a rating.
 */
using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Rendering;
using GrowRoll.Engine.UI;
using GrowRoll.Services.Ui;

namespace GrowRoll.Services.Ads;

/// <summary>The store's small rating dialog: five stars to pick, "Not now" to dismiss, "Submit" once a star is picked.</summary>
internal sealed class RatingDialog : Behaviour
{
    const int StarCount = 5;
    static readonly Color StarOff = new(0.8f, 0.8f, 0.86f);

    readonly Image[] _stars = new Image[StarCount];
    Button _submit = null!;
    Action<int>? _onClosed;
    int _rating;

    /// <summary>The star buttons, left to right, and the two answers, for tests and tools that press them.</summary>
    public Button[] StarButtons { get; } = new Button[StarCount];
    public Button NotNowButton { get; private set; } = null!;
    public Button SubmitButton => _submit;

    public static RatingDialog Create(LocalStoreReview review)
    {
        var canvas = OverlayKit.Canvas(review.Scene!, "StoreReview", sortingOrder: 1500);
        var dialog = canvas.GameObject.AddComponent<RatingDialog>();
        var root = canvas.Transform;
        OverlayKit.Blocker(root, "Dim", OverlayPalette.Dim);
        var face = OverlayKit.Card(root, "Card", Vector2.Zero, new Vector2(900f, 820f));
        OverlayKit.Label(face.Transform, "Title", "Enjoying GrowRoll?", 72f, OverlayPalette.Ink, UiLayout.Top, new Vector2(0f, -110f), new Vector2(820f, 100f));
        OverlayKit.Label(face.Transform, "Line", "Tap a star to rate it on the store.", 44f, OverlayPalette.InkSoft, UiLayout.Top, new Vector2(0f, -210f), new Vector2(820f, 70f));
        for (int i = 0; i < StarCount; i++)
        {
            // A fresh local for each turn, because the click handlers would share the loop
            // variable and find it at 5 by the time one runs.
            int stars = i + 1;
            // Index 2 is the middle of five, so the stars run from -300 to 300 in steps of 150;
            // another StarCount needs another offset.
            var star = UiLayout.Node(face.Transform, $"Star{stars}", UiLayout.Centre, new Vector2((i - 2) * 150f, 20f), new Vector2(140f));
            var image = star.GameObject.AddComponent<Image>();
            image.Sprite = StarSprite.Texture;
            var button = star.GameObject.AddComponent<Button>();
            button.Clicked += () => dialog.Pick(stars);
            dialog.StarButtons[i] = button;
            dialog._stars[i] = image;
        }
        dialog.NotNowButton = OverlayKit.Button(face.Transform, "NotNow", "Not now", UiLayout.Bottom, new Vector2(-200f, 130f), new Vector2(360f, 130f), OverlayPalette.Grey, 50f);
        dialog.NotNowButton.Clicked += () => dialog.Close(0);
        dialog._submit = OverlayKit.Button(face.Transform, "Submit", "Submit", UiLayout.Bottom, new Vector2(200f, 130f), new Vector2(360f, 130f), OverlayPalette.Sky, 50f);
        // Reads the rating at the click, not the 0 it holds while the dialog is built.
        dialog._submit.Clicked += () => dialog.Close(dialog._rating);
        canvas.GameObject.SetActive(false);
        return dialog;
    }

    public void Open(Action<int> onClosed)
    {
        _onClosed = onClosed;
        // The reused instance still holds its last rating, so it is reset before showing; this
        // also disables Submit until a star is picked.
        Pick(0);
        GameObject.SetActive(true);
    }

    void Pick(int stars)
    {
        _rating = stars;
        for (int i = 0; i < StarCount; i++) _stars[i].Color = i < stars ? OverlayPalette.Gold : StarOff;
        _submit.Interactable = stars > 0;
    }

    void Close(int stars)
    {
        GameObject.SetActive(false);
        var onClosed = _onClosed;
        // Cleared before the call, so a callback that reopens the dialog keeps its new callback,
        // and a second Close reports nothing.
        _onClosed = null;
        onClosed?.Invoke(stars);
    }
}
