using System.Globalization;
using GrowRoll.Engine.Storage;

/// <summary>The ownership keys of skins in the preferences: "GET_SKIN_{id}" = 1 means owned; nothing else does.</summary>
public static class SkinOwnership
{
    public static string Key(int id) => "GET_SKIN_" + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether the box's skin is owned: owned from the start, or its key holds 1.</summary>
    public static bool IsOwned(Preferences prefs, SkinSelectBox box) => box.ObtainedInitially || HasKey(prefs, box.id);

    public static bool HasKey(Preferences prefs, int id) => prefs.GetInt(Key(id)) == 1;
}
