using GrowRoll.Engine.Content;

/// <summary>Skins as resources: "Skin_{id}" (and other skin names) load the recipe "Skins/{name}.json" and build its template.</summary>
public static class SkinLibrary
{
    /// <summary>The content folder of skin recipes.</summary>
    public const string Folder = "Skins";

    /// <summary>Lets <paramref name="resources"/> make skin templates; built once per name and cached by the resources.</summary>
    public static void Register(Resources resources) =>
        resources.RegisterLoader(["json"], static (bytes, name) => SkinBuilder.Build(SkinRecipeReader.Read(bytes), name), Folder);
}
