using GrowRoll.Engine;
using GrowRoll.Engine.Rendering;

/// <summary>A camera that films a small 3D stage into a texture of its own, for the UI to show. Owns and releases the texture.</summary>
public sealed class ModelViewer : Behaviour
{
    /// <summary>Side of the square texture, in pixels.</summary>
    public const int TextureSize = 1024;

    public Camera? _camera;

    /// <summary>The texture the camera draws into; none before <see cref="Initialize"/>.</summary>
    public RenderTexture? RenderTexture => _texture;

    [NotCopied] RenderTexture? _texture;

    /// <summary>Replaces any texture held by a new 1024 × 1024 one (32-bit depth) and points the camera at it.</summary>
    public void Initialize()
    {
        Dispose();
        var texture = new RenderTexture(TextureSize, TextureSize, depthBits: 32);
        texture.Create();
        _texture = texture;
        if (_camera is not null) _camera.TargetTexture = texture;
    }

    /// <summary>Releases and forgets the texture, if one is held.</summary>
    public void Dispose()
    {
        if (RenderTexture is null) return;
        if (_camera is not null && _camera.TargetTexture == RenderTexture) _camera.TargetTexture = null;
        RenderTexture.Release();
        _texture = null;
    }

    protected override void OnDestroy() => Dispose();
}
