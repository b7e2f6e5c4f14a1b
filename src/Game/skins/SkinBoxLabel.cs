using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Rendering;
using GrowRoll.Engine.UI;

/// <summary>Keeps a box's lock label on screen under the box, and hides it while the box is hidden.</summary>
public sealed class SkinBoxLabel : Behaviour
{
    public SkinSelectBox? box;
    public Camera? camera;
    public Canvas? canvas;

    /// <summary>The label's content, shown only while the box is.</summary>
    public GameObject? content;

    /// <summary>Where on the box the label sits, in the box's local space.</summary>
    public Vector3 offset;

    protected override void LateUpdate()
    {
        if (box is null || camera is null || canvas is null || content is null) return;
        bool shown = box.GameObject.ActiveInHierarchy;
        if (content.ActiveSelf != shown) content.SetActive(shown);
        if (!shown) return;
        var screen = camera.WorldToScreenPoint(box.Transform.TransformPoint(offset));
        if (Transform is RectTransform rect) rect.AnchoredPosition = new Vector2(screen.X, screen.Y) / canvas.ScaleFactor;
    }
}
