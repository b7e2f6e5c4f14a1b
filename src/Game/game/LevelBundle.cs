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

    /// <summary>The bundle named <paramref name="fileName"/>, else the "default" bundle, else null.</summary>
    public static LevelBundle? Load(Resources resources, string fileName) =>
        resources.LoadJson<LevelBundle>(GetLoadPath(fileName)) ?? resources.LoadJson<LevelBundle>(GetLoadPath(DefaultLevelBundle));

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
