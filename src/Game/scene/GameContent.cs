using System.Runtime.CompilerServices;
using GrowRoll.Engine.Content;

/// <summary>Teaches the resources the game's own kinds of content: level templates from course files and skins from recipes.</summary>
public static class GameContent
{
    static readonly ConditionalWeakTable<Resources, object> Registered = new();

    /// <summary>Registers the loaders once per <paramref name="resources"/>; later calls do nothing.</summary>
    public static void Register(Resources resources)
    {
        if (Registered.TryGetValue(resources, out _)) return;
        Registered.Add(resources, new object());
        SkinLibrary.Register(resources);
        LevelLibrary.Register(resources);
    }
}
