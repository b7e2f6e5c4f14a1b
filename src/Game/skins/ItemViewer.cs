using GrowRoll.Engine;
using GrowRoll.Engine.Rendering;

/// <summary>The stage of the obtained-item window: the received item, filmed by a <see cref="ModelViewer"/>.</summary>
public sealed class ItemViewer : Behaviour
{
    public GameObject? _root;
    public ModelViewer? _modelViewer;

    public void Initialize()
    {
        _modelViewer?.Initialize();
        _root?.SetActive(false);
    }

    public void SetActive(bool active) => _root?.SetActive(active);

    public RenderTexture? GetCaptureTextureReference() => _modelViewer?.RenderTexture;
}
