using System.Numerics;

namespace GrowRoll.Engine.Rendering;

/// <summary>What a camera draws first.</summary>
public enum CameraClear
{
    /// <summary>The backdrop material (the camera's <see cref="Rendering.Backdrop"/>, else the world's), else the clear colour.</summary>
    Backdrop,

    /// <summary>The clear colour (alpha included, for render textures).</summary>
    Color,

    /// <summary>Only the depth buffer: draws over what earlier cameras drew.</summary>
    DepthOnly,
}

/// <summary>
/// A perspective view from its object along the object's forward (+Z) with +Y up and +X to the right of the
/// picture. Draws to the screen, or into <see cref="TargetTexture"/> when set. Screen points are pixels with
/// the origin at the bottom-left and y up. Listed in <see cref="RenderWorld.Cameras"/> while enabled and active.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The tag that makes a camera <see cref="RenderWorld.MainCamera"/>.</summary>
    public const string MainCameraTag = "MainCamera";

    float _fieldOfView = 60f;
    float _depth;

    /// <summary>Vertical field of view in degrees (1–179, default 60).</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    /// <summary>Distance of the near clipping plane in metres (default 0.3).</summary>
    public float NearClip { get; set; } = 0.3f;

    /// <summary>Distance of the far clipping plane in metres (default 1000).</summary>
    public float FarClip { get; set; } = 1000f;

    public CameraClear Clear { get; set; } = CameraClear.Backdrop;

    public Color ClearColor { get; set; } = new(0.55f, 0.78f, 0.95f);

    /// <summary>Cameras draw in increasing depth; a later one draws over an earlier one (default 0).</summary>
    public float Depth
    {
        get => _depth;
        set
        {
            _depth = value;
            if (EnabledCalled) Scene?.Rendering.SortCameras();
        }
    }

    /// <summary>Layers drawn, one bit per layer (default all).</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>Where the camera draws; null for the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    public int PixelWidth => TargetTexture?.Width ?? LiveScene.Rendering.Screen.Width;

    public int PixelHeight => TargetTexture?.Height ?? LiveScene.Rendering.Screen.Height;

    /// <summary>Width over height of what the camera draws to.</summary>
    public float Aspect => PixelWidth / (float)Math.Max(1, PixelHeight);

    /// <summary>The material drawn behind everything for <see cref="CameraClear.Backdrop"/>, or null for the clear colour.</summary>
    public Material? BackdropMaterial
    {
        get
        {
            var own = GetComponent<Backdrop>();
            if (own is { Enabled: true, Material: not null }) return own.Material;
            return Scene?.Rendering.BackdropMaterial;
        }
    }

    /// <summary>The ray from the near plane through a screen point (pixels), in world space.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var local = ViewDirection(screenPoint);
        var direction = Vector3.Transform(local, Transform.Rotation);
        return new Ray(Transform.Position + direction * NearClip, direction);
    }

    /// <summary>The screen point (pixels) of a world point; z is its distance in front of the camera along the view axis.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var local = Vector3.Transform(worldPoint - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float tan = TanHalfFov();
        float ndcX = local.X / (local.Z * tan * Aspect);
        float ndcY = local.Y / (local.Z * tan);
        return new Vector3((ndcX + 1f) * 0.5f * PixelWidth, (ndcY + 1f) * 0.5f * PixelHeight, local.Z);
    }

    /// <summary>The world point at screen point (x, y) pixels and distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        var local = ViewDirection(new Vector2(screenPoint.X, screenPoint.Y)) * screenPoint.Z;
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>World to camera space (x right, y up, z forward), row-vector convention; the object's scale is ignored.</summary>
    public Matrix4x4 WorldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));

    /// <summary>
    /// Camera space to clip space for this camera's aspect, row-vector convention: x right and y up in the
    /// picture, depth −1 at the near plane and +1 at the far plane, w = distance along the view axis.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float f = 1f / TanHalfFov();
            float n = NearClip, far = FarClip;
            return new Matrix4x4(
                f / Aspect, 0, 0, 0,
                0, f, 0, 0,
                0, 0, (far + n) / (far - n), 1,
                0, 0, -2f * far * n / (far - n), 0);
        }
    }

    protected internal override void OnEnable() => LiveScene.Rendering.Add(this);

    protected internal override void OnDisable() => LiveScene.Rendering.Remove(this);

    float TanHalfFov() => MathF.Tan(_fieldOfView * 0.5f * Engine.Rotation.Deg2Rad);

    // Camera-space direction through a screen point, scaled to 1 along the view axis.
    Vector3 ViewDirection(Vector2 screenPoint)
    {
        float tan = TanHalfFov();
        float ndcX = 2f * screenPoint.X / PixelWidth - 1f;
        float ndcY = 2f * screenPoint.Y / PixelHeight - 1f;
        return new Vector3(ndcX * tan * Aspect, ndcY * tan, 1f);
    }
}
