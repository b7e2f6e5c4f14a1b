namespace GrowRoll.Engine.Rendering;

/// <summary>
/// Base of components that draw with materials: one material per sub-mesh, shadow flags, and the
/// shared-versus-own material rule. <see cref="SharedMaterial"/> is the asset as assigned; reading
/// <see cref="Material"/> first replaces it with a copy that belongs to this renderer alone, so
/// recolouring it changes only this renderer.
/// </summary>
public abstract class Renderer : Behaviour
{
    const int MaxMaterials = 64;

    Material?[] _materials = [null];
    [NotCopied] ulong _ownedMask;

    /// <summary>Whether the renderer throws shadows (default true).</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>Whether shadows fall on it (default true).</summary>
    public bool ReceiveShadows { get; set; } = true;

    public int MaterialCount => _materials.Length;

    /// <summary>The first material as assigned, possibly shared with other renderers.</summary>
    public Material? SharedMaterial
    {
        get => _materials[0];
        set => SetSharedMaterial(0, value);
    }

    /// <summary>
    /// This renderer's own first material: on first read a copy of the shared one (or a new default
    /// material when there is none) replaces it. Assigning makes the given material this renderer's own.
    /// </summary>
    public Material Material
    {
        get => GetMaterial(0);
        set => SetMaterial(0, value);
    }

    public Material? GetSharedMaterial(int index) => _materials[index];

    public void SetSharedMaterial(int index, Material? material)
    {
        _materials[index] = material;
        _ownedMask &= ~(1UL << index);
    }

    /// <summary>The renderer's own material in slot <paramref name="index"/>, copied from the shared one on first use.</summary>
    public Material GetMaterial(int index)
    {
        var current = _materials[index];
        if (current is not null && (_ownedMask & 1UL << index) != 0) return current;
        var own = current is null ? new Material() : new Material(current);
        _materials[index] = own;
        _ownedMask |= 1UL << index;
        return own;
    }

    public void SetMaterial(int index, Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        _materials[index] = material;
        _ownedMask |= 1UL << index;
    }

    /// <summary>A copy of the material list, one per sub-mesh; assigning replaces the list (all shared).</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])_materials.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length is 0 or > MaxMaterials) throw new ArgumentException($"A renderer has 1 to {MaxMaterials} materials.", nameof(value));
            _materials = (Material?[])value.Clone();
            _ownedMask = 0;
        }
    }
}
