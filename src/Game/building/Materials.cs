using GrowRoll.Engine.Rendering;

/// <summary>Materials of the game's look: flat toon colours with a rim light, glowing colours, see-through colours.</summary>
public static class Materials
{
    /// <summary>A toon material of <paramref name="color"/>; the rim light is a paler tint of it unless given.</summary>
    public static Material Toon(Color color, Color? rim = null, string name = "")
    {
        var material = new Material(ShaderKind.Toon, name);
        material.SetColor(MaterialProperty.BaseColor, color);
        material.SetColor(MaterialProperty.FlatRimColor, rim ?? Color.Lerp(color, Color.White, 0.6f));
        return material;
    }

    /// <summary>A toon material that also glows with <paramref name="glow"/> (goal lights, pickups).</summary>
    public static Material Glowing(Color color, Color glow, string name = "")
    {
        var material = Toon(color, Color.White, name);
        material.SetColor(MaterialProperty.EmissionColor, glow);
        return material;
    }

    /// <summary>An alpha-blended material (water, glass); <paramref name="color"/>'s alpha sets how much shows through.</summary>
    public static Material SeeThrough(Color color, string name = "")
    {
        var material = new Material(ShaderKind.Transparent, name);
        material.SetColor(MaterialProperty.BaseColor, color);
        material.SetColor(MaterialProperty.FlatRimColor, Color.Lerp(color, Color.White, 0.7f).WithAlpha(color.A));
        return material;
    }

    /// <summary>A material without lighting, for particles and flat signs.</summary>
    public static Material Unlit(Color color, string name = "")
    {
        var material = new Material(ShaderKind.Unlit, name);
        material.SetColor(MaterialProperty.BaseColor, color);
        return material;
    }

    /// <summary>Parses "#RRGGBB" colours written in code.</summary>
    public static Color Hex(string hex) => Color.FromHex(hex);
}
