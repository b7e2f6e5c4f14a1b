using System.Text.Json.Serialization;
using GrowRoll.Engine.Content;

/// <summary>
/// The level names of one bundle in play order: a JSON asset under "LevelBundles/" with the fields
/// <c>levels</c> and <c>_memo</c>. Loaded once at start-up; read-only afterwards.
/// </summary>
public sealed class LevelBundle : IMemoSerializable
{
    /// <summary>The bundle that is always shipped and taken when a requested one is missing.</summary>
    public const string DefaultLevelBundle = "default";

    const string Folder = "LevelBundles/";

    /// <summary>Level template names in play order.</summary>
    public List<string> levels = new();

    [JsonInclude] byte[] _memo = [];

    /// <summary>The designer's note as UTF-8 bytes (JSON key "_memo").</summary>
    [JsonIgnore]
    public byte[] TextBytesForEditorMemo
    {
        get => _memo;
        set => _memo = value;
    }

    /// <summary>Number of level names.</summary>
    [JsonIgnore]
    public int Size => levels.Count;

    /// <summary>Most level names a bundle may list.</summary>
    public const int MaxLevels = 10000;

    /// <summary>The bundle named <paramref name="fileName"/>, else the "default" bundle, else null; a broken bundle is logged naming its file and field.</summary>
    public static LevelBundle? Load(Resources resources, string fileName) =>
        resources.LoadJson<LevelBundle>(GetLoadPath(fileName), Problem) ?? resources.LoadJson<LevelBundle>(GetLoadPath(DefaultLevelBundle), Problem);

    static string? Problem(LevelBundle bundle)
    {
        if (bundle.levels is null) return "field 'levels' must be a list of level names, not null";
        if (bundle.levels.Count > MaxLevels) return $"field 'levels' lists {bundle.levels.Count} names, more than the {MaxLevels} a bundle may have";
        int blank = bundle.levels.FindIndex(string.IsNullOrEmpty);
        if (blank >= 0) return $"field 'levels[{blank}]' must be a level name, not null or empty";
        if (bundle._memo is null) return "field '_memo' must not be null";
        return null;
    }

    /// <summary>The resource name of a bundle.</summary>
    public static string GetLoadPath(string fileName) => Folder + fileName;

    /// <summary>The level name at <paramref name="index"/>; indexes past the end wrap around to the start.</summary>
    public string GetByIndex(int index)
    {
        if (levels.Count == 0) throw new InvalidOperationException("The level bundle lists no levels.");
        int wrapped = index % levels.Count;
        return levels[wrapped < 0 ? wrapped + levels.Count : wrapped];
    }
}
