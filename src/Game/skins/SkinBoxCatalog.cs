using GrowRoll.Engine.Device;

/// <summary>
/// The skin boxes in strip order, read from "Skins/SkinBoxes.json": each entry names a skin id and how it is
/// unlocked ("owned", "level" with its level, "money" with its price, "ad", "capsule"; left out = no lock).
/// An entry that makes no sense (an id outside 0 to 999, a repeated id, a skin without a recipe, an unknown
/// unlock, a price below 1) is logged as an error and left out; the rest of the strip stays.
/// </summary>
public sealed class SkinBoxCatalog
{
    /// <summary>The resource name of the box list.</summary>
    public const string ResourceName = SkinLibrary.Folder + "/SkinBoxes";

    /// <summary>One line of the file, as written.</summary>
    public sealed class Entry
    {
        public int id;
        public string? unlock;
        public int level;
        public int price;
    }

    /// <summary>The file's shape.</summary>
    public sealed class File
    {
        public List<Entry>? boxes;
    }

    /// <summary>One usable box: its skin id and lock record.</summary>
    public readonly record struct Box(int Id, ISkinLockCondition? Lock);

    public SkinBoxCatalog(IReadOnlyList<Box> boxes) => Boxes = boxes;

    public IReadOnlyList<Box> Boxes { get; }

    /// <summary>The boxes of the list in <paramref name="resources"/>; a missing or broken list leaves only the default skin, owned.</summary>
    public static SkinBoxCatalog Load(GrowRoll.Engine.Content.Resources resources, Log log)
    {
        var file = resources.LoadJson<File>(ResourceName, f => f.boxes is null ? "field 'boxes' is missing" : null);
        if (file?.boxes is not { } entries)
        {
            log.Warning($"No skin box list at '{ResourceName}.json'; the skin view shows the default skin only.");
            return new SkinBoxCatalog([new Box(0, new SkinLevelLockCondition { level = -1 })]);
        }
        var boxes = new List<Box>(entries.Count);
        var seen = new HashSet<int>();
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry is null) { Refuse(log, i, "the entry is null"); continue; }
            if (entry.id is < 0 or >= Main.SkinIdLimit) { Refuse(log, i, $"id {entry.id} is outside 0 to {Main.SkinIdLimit - 1}"); continue; }
            if (!seen.Add(entry.id)) { Refuse(log, i, $"id {entry.id} is listed twice"); continue; }
            if (!resources.Exists<GrowRoll.Engine.GameObject>(GameContent.SkinName(entry.id))) { Refuse(log, i, $"there is no skin '{GameContent.SkinName(entry.id)}'"); continue; }
            if (!TryLock(entry, out var lockCondition, out string? problem)) { Refuse(log, i, problem!); continue; }
            boxes.Add(new Box(entry.id, lockCondition));
        }
        return new SkinBoxCatalog(boxes);
    }

    static bool TryLock(Entry entry, out ISkinLockCondition? lockCondition, out string? problem)
    {
        problem = null;
        lockCondition = null;
        switch (entry.unlock)
        {
            case null: return true;
            case "owned": lockCondition = new SkinLevelLockCondition { level = -1 }; return true;
            case "level" when entry.level >= 1: lockCondition = new SkinLevelLockCondition { level = entry.level }; return true;
            case "level": problem = $"a level unlock needs a level of at least 1, not {entry.level}"; return false;
            case "money" when entry.price >= 1: lockCondition = new SkinGemLockCondition { amount = entry.price }; return true;
            case "money": problem = $"a money unlock needs a price of at least 1, not {entry.price}"; return false;
            case "ad": lockCondition = new SkinAdLockCondition(); return true;
            case "capsule": lockCondition = new SkinGachaLockCondition(); return true;
            default: problem = $"unlock '{entry.unlock}' is none of owned, level, money, ad, capsule"; return false;
        }
    }

    static void Refuse(Log log, int index, string problem) =>
        log.Error($"'{ResourceName}.json', box {index}: {problem}; the box is left out.");
}
