using System.Runtime.InteropServices;

namespace GrowRoll.Engine.Rendering;

/// <summary>
/// What a renderer needs to draw a scene without searching it: the live mesh renderers, cameras (in draw
/// order), lights and particle systems, kept up to date as components are enabled and disabled; the
/// backdrop, ambient light, screen and quality settings. Main thread only.
/// </summary>
public sealed class RenderWorld
{
    readonly Registry<MeshRenderer> _meshRenderers = new();
    readonly Registry<ParticleSystem> _particleSystems = new();
    readonly Registry<Light> _lights = new();
    readonly List<Camera> _cameras = new();

    internal RenderWorld(Scene scene) { _ = scene; }

    public Screen Screen { get; } = new();

    public QualitySettings Quality { get; } = new();

    /// <summary>Backdrop for cameras without their own <see cref="Backdrop"/>; null draws their clear colour.</summary>
    public Material? BackdropMaterial { get; set; }

    /// <summary>Light added to every lit surface regardless of direction.</summary>
    public Color AmbientColor { get; set; } = new(0.45f, 0.45f, 0.5f);

    /// <summary>Fraction of the screen resolution the 3D picture is drawn at: the screen's resolution scale times the active preset's.</summary>
    public float RenderScale => Screen.ResolutionScale * Quality.Active.RenderScale;

    public ReadOnlySpan<MeshRenderer> MeshRenderers => _meshRenderers.Items;

    public ReadOnlySpan<ParticleSystem> ParticleSystems => _particleSystems.Items;

    /// <summary>Enabled cameras in increasing <see cref="Camera.Depth"/> (ties in the order they were enabled).</summary>
    public ReadOnlySpan<Camera> Cameras => CollectionsMarshal.AsSpan(_cameras);

    /// <summary>The first enabled camera tagged <see cref="Camera.MainCameraTag"/>, else the first one drawing to the screen; null when there is none.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? fallback = null;
            foreach (var camera in _cameras)
            {
                if (camera.GameObject.Tag == Camera.MainCameraTag) return camera;
                if (fallback is null && camera.TargetTexture is null) fallback = camera;
            }
            return fallback;
        }
    }

    /// <summary>The light that casts the main shadows: the first enabled one, or null.</summary>
    public Light? Sun => _lights.Items.IsEmpty ? null : _lights.Items[0];

    internal void Add(MeshRenderer renderer) => _meshRenderers.Add(renderer);
    internal void Remove(MeshRenderer renderer) => _meshRenderers.Remove(renderer);
    internal void Add(ParticleSystem system) => _particleSystems.Add(system);
    internal void Remove(ParticleSystem system) => _particleSystems.Remove(system);
    internal void Add(Light light) => _lights.Add(light);
    internal void Remove(Light light) => _lights.Remove(light);

    internal void Add(Camera camera)
    {
        if (_cameras.Contains(camera)) return;
        _cameras.Add(camera);
        SortCameras();
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    /// <summary>Stable insertion sort by depth: few cameras, no allocation.</summary>
    internal void SortCameras()
    {
        for (int i = 1; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            int j = i - 1;
            while (j >= 0 && _cameras[j].Depth > c.Depth)
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }
            _cameras[j + 1] = c;
        }
    }
}
