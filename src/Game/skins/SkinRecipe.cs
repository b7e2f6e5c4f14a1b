/// <summary>Overall form of a skin's body, a squashed or stretched ball.</summary>
public enum BodyShape { Round, Egg, Bun }

/// <summary>What is painted on the body; it turns with the body, so it shows the ball rolling.</summary>
public enum SkinPattern { None, Stripes, Spots, Band, Dots }

/// <summary>The mouth a skin smiles with.</summary>
public enum FaceStyle { Smile, Grin, Calm }

/// <summary>Things worn on top of the body.</summary>
public enum Accessory { CatEars, BunnyEars, Crown, Antenna, Horns, Sprout, Bow, BearEars, Ring, Visor, Leaf }

/// <summary>A skin's colours, as "#RRGGBB"; <see cref="Rim"/> may be left out (a paler body colour).</summary>
public sealed record SkinColors
{
    public string Body { get; init; } = "#FFD04A";
    public string Pattern { get; init; } = "#FF8A3D";
    public string Accent { get; init; } = "#FF6F61";
    public string Eyes { get; init; } = "#2B2233";
    public string Cheeks { get; init; } = "#FF9EAF";
    public string? Rim { get; init; }
}

/// <summary>
/// How a skin is made: body shape, colours, pattern, face and accessories. One recipe per skin id in
/// "Skins/Skin_{id}.json"; <see cref="SkinBuilder"/> turns it into the skin's model.
/// </summary>
public sealed record SkinRecipe
{
    /// <summary>A name for people; the game calls skins by id.</summary>
    public string Name { get; init; } = "";
    public BodyShape Shape { get; init; } = BodyShape.Round;
    public SkinColors Colors { get; init; } = new();
    public SkinPattern Pattern { get; init; } = SkinPattern.None;
    public FaceStyle Face { get; init; } = FaceStyle.Smile;
    public Accessory[] Accessories { get; init; } = [];
}
