/*
 * Initialize takes the stage's texture only once, so the ItemViewer must have been initialized
 * before it is passed in; CoOpen then shows window and stage together and hides both after the
 * tap.
 */
using System.Collections;
using GrowRoll.Engine;
using GrowRoll.Engine.UI;

/// <summary>Shows a received item, filmed by the item stage, until the player taps its button.</summary>
public sealed class ObtainedItemWindow : Behaviour
{
    public GameObject? _root;
    public FxButton? _button;
    public RawImage? _image;
    [NotCopied] public ItemViewer? _itemViewer;

    public void Initialize(ItemViewer itemViewer)
    {
        _itemViewer = itemViewer;
        _root?.SetActive(false);
        if (_image is not null)
        {
            _image.Texture = itemViewer.GetCaptureTextureReference();
            _image.Enabled = true;
        }
    }

    /// <summary>
    /// The button is read before the first wait, so a click already flagged on entry closes the
    /// window in the same step.
    /// </summary>
    public IEnumerator CoOpen()
    {
        _root?.SetActive(true);
        _itemViewer?.SetActive(true);
        while (_button is not { JustClicked: true }) yield return null;
        _root?.SetActive(false);
        _itemViewer?.SetActive(false);
    }
}
