using System.Globalization;
using System.Runtime.CompilerServices;
using GrowRoll.Engine.Content;

/// <summary>
/// Teaches the resources the game's own kinds of content (level templates from course files, skins from recipes)
/// and names the game's templates in it: levels go by their bundle names, skins by id; the FPS overlay's template is made in code.
/// </summary>
public static class GameContent
{
    static readonly ConditionalWeakTable<Resources, object> Registered = new();

    /// <summary>Registers the loaders once per <paramref name="resources"/>; later calls do nothing.</summary>
    public static void Register(Resources resources)
    {
        if (Registered.TryGetValue(resources, out _)) return;
        Registered.Add(resources, new object());
        SkinLibrary.Register(resources);
        GemLibrary.Register(resources);
        LevelLibrary.Register(resources);
        resources.Provide(Plovane.FpsView.TemplateName, FpsViewTemplate.Create());
    }

    /// <summary>The skin template "Skin_{id}" (id in decimal).</summary>
    public static string SkinName(int skinId) => "Skin_" + skinId.ToString(CultureInfo.InvariantCulture);
}
