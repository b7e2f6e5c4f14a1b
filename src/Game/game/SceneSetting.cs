using GrowRoll.Engine;
using GrowRoll.Engine.Rendering;

/// <summary>Recolours the sky backdrop and the clouds for each level.</summary>
public sealed class SceneSetting : Behaviour
{
    static readonly int Color1Id = Material.PropertyToId("_Color1");
    static readonly int EmissionColorId = Material.PropertyToId("_EmissionColor");

    /// <summary>The cloud particles, whose own material takes the sky's colour.</summary>
    public ParticleSystem? clouds;

    /// <summary>Kept with the scene; not used by the code.</summary>
    public Material? cloudMaterial;

    /// <summary>The camera's backdrop.</summary>
    public Backdrop? skybox;

    /// <summary>Backdrop materials cycled through by level index.</summary>
    public List<Material> skyBoxMaterials = new();

    /// <summary>Backdrop material <paramref name="id"/> mod count; its "_Color1" becomes the clouds' "_EmissionColor". Nothing changes without materials.</summary>
    public void ChangeColor(int id)
    {
        int count = skyBoxMaterials.Count;
        if (count == 0 || skybox is null) return;
        int index = id % count;
        var material = skyBoxMaterials[index < 0 ? index + count : index];
        skybox.Material = material;
        clouds?.Material.SetColor(EmissionColorId, material.GetColor(Color1Id));
    }
}
