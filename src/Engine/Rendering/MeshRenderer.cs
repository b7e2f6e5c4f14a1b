using System.Numerics;

namespace GrowRoll.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Mesh"/> at its object's transform, sub-mesh i with material i. While enabled and
/// active it is listed in <see cref="RenderWorld.MeshRenderers"/>. A renderer may batch renderers with the same
/// <see cref="Mesh.Id"/> and <see cref="Material.Id"/> into one instanced draw.
/// </summary>
public sealed class MeshRenderer : Renderer, IRegistryEntry
{
    [NotCopied] int _registryIndex = -1;
    [NotCopied] int _boundsTransformVersion = -1;
    [NotCopied] int _boundsMeshVersion = -1;
    [NotCopied] Mesh? _boundsMesh;
    [NotCopied] Bounds _worldBounds;

    int IRegistryEntry.RegistryIndex { get => _registryIndex; set => _registryIndex = value; }

    public Mesh? Mesh { get; set; }

    /// <summary>World-space box around the mesh, recomputed only when the transform or the mesh changed.</summary>
    public Bounds WorldBounds
    {
        get
        {
            var mesh = Mesh;
            if (mesh is null) return new Bounds(Transform.Position, Vector3.Zero);
            if (_boundsMesh != mesh || _boundsMeshVersion != mesh.Version || _boundsTransformVersion != Transform.Version)
            {
                _worldBounds = mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);
                _boundsMesh = mesh;
                _boundsMeshVersion = mesh.Version;
                _boundsTransformVersion = Transform.Version;
            }
            return _worldBounds;
        }
    }

    protected internal override void OnEnable() => LiveScene.Rendering.Add(this);

    protected internal override void OnDisable() => LiveScene.Rendering.Remove(this);
}
