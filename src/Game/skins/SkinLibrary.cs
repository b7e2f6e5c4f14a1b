using GrowRoll.Engine.Content;

/// <summary>Skins as resources: "Skin_{id}" (and other skin names) load the recipe "Skins/{name}.json" and build its template.</summary>
public static class SkinLibrary
{
    /// <summary>The content folder of skin recipes.</summary>
    public const string Folder = "Skins";

    /// <summary>
    /// Lets <paramref name="resources"/> make skin templates and read recipes ("Rival" as a <see cref="SkinRecipe"/>);
    /// built once per name and cached by the resources. A broken recipe is logged with its own file.
    /// </summary>
    public static void Register(Resources resources)
    {
        resources.RegisterLoader(["json"], static (bytes, _) => SkinRecipeReader.Read(bytes), Folder);
        resources.RegisterLoader(["json"], static (bytes, name) => SkinBuilder.Build(SkinRecipeReader.Read(bytes), name), Folder);
    }
}
