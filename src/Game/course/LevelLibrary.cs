using GrowRoll.Engine;
using GrowRoll.Engine.Audio;
using GrowRoll.Engine.Content;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Rendering;
using GrowRoll.Engine.Storage;

/// <summary>Level templates as resources: the name "3" reads the course file "Levels/3.json" and builds its template.</summary>
public static class LevelLibrary
{
    /// <summary>The content folder of course files.</summary>
    public const string Folder = "Levels";

    /// <summary>The rolling sound's clip.</summary>
    public const string RollSound = "Sounds/BallRoll";

    /// <summary>Lets <paramref name="resources"/> make level templates; a broken course file is logged with the file, the piece and the field.</summary>
    public static void Register(Resources resources) =>
        resources.RegisterLoader(["json"], (bytes, name) => Build(resources, CourseReader.Read(bytes), name), Folder);

    /// <summary>The recipe of the rival's skin, in the skins' folder; a broken one is logged with its own file and the rival keeps its plain look.</summary>
    public const string RivalSkin = "Rival";

    /// <summary>
    /// Makes the course file at <paramref name="path"/> (a designer's own file, outside the content) the level
    /// template <paramref name="name"/>; false, with an error naming the file, when it cannot be read or is broken.
    /// </summary>
    public static bool ProvideFromFile(Resources resources, string path, string name, Log log)
    {
        try
        {
            var bytes = SafeFile.ReadAllBytes(path) ?? throw new FileNotFoundException("there is no such file", path);
            resources.Provide(name, Build(resources, CourseReader.Read(bytes), name));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CourseFormatException)
        {
            log.Error($"The course file '{path}' cannot be played: {e.Message}");
            return false;
        }
    }

    static GameObject Build(Resources resources, LevelCourse course, string name) =>
        LevelBuilder.Build(course, name, new LevelParts(resources.Load<AudioClip>(RollSound), resources.Load<SkinRecipe>(RivalSkin),
            PictureLoader.Load(resources, course, name)));
}

/// <summary>What a level template takes from other content: the rolling sound, the rival's skin recipe and the walls' pictures by name (each may be missing).</summary>
public sealed record LevelParts(AudioClip? RollSound, SkinRecipe? RivalSkin, IReadOnlyDictionary<string, Texture2D>? Pictures = null);
