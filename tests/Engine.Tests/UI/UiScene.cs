using System.Numerics;
using GrowRoll.Engine.Hosting;
using GrowRoll.Engine.UI;

namespace GrowRoll.Engine.Tests.UI;

/// <summary>A headless scene with one root canvas on a screen of the given size.</summary>
internal sealed class UiScene
{
    public UiScene(int width = 1080, int height = 1920)
    {
        Host.Scene.Rendering.Screen.Resize(width, height, 160f);
        Canvas = Host.Scene.CreateObject("canvas").AddComponent<Canvas>();
    }

    public HeadlessHost Host { get; } = new();
    public Scene Scene => Host.Scene;
    public Canvas Canvas { get; }

    /// <summary>An image anchored at its parent's centre (or at <paramref name="anchor"/>, with the pivot there too).</summary>
    public Image Box(string name, Transform? parent, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var image = Scene.CreateObject(name, parent ?? Canvas.Transform).AddComponent<Image>();
        var rect = image.RectTransform;
        rect.SetAnchors(anchor ?? new Vector2(0.5f), anchor ?? new Vector2(0.5f));
        rect.Pivot = anchor ?? new Vector2(0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return image;
    }

    public void Resize(int width, int height) => Scene.Rendering.Screen.Resize(width, height, 160f);
}

/// <summary>Writes every pointer event it receives into a shared log as "name kind".</summary>
internal sealed class PointerRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> Log { get; set; } = new();

    public void OnPointerDown(PointerEventData eventData) => Log.Add($"{Name} down");
    public void OnPointerUp(PointerEventData eventData) => Log.Add($"{Name} up");
    public void OnPointerClick(PointerEventData eventData) => Log.Add($"{Name} click");
}
