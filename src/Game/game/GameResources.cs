using System.Globalization;

/// <summary>Names of the game's templates in the content: levels go by their bundle names, skins by id.</summary>
public static class GameResources
{
    /// <summary>The skin template "Skin_{id}" (id in decimal).</summary>
    public static string SkinName(int skinId) => "Skin_" + skinId.ToString(CultureInfo.InvariantCulture);
}
