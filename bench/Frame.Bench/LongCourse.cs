/*
 * Builds a throwaway copy of the content folder and rewrites one level's JSON in it, so the source
 * content stays unchanged. The level number counts from 1 and picks a name from the default
 * bundle, which names the file to edit.
 */
using System.Text.Json.Nodes;

namespace GrowRoll.Frame.Bench;

/// <summary>A copy of the content in which one level's course runs three times before its goal.</summary>
internal static class LongCourse
{
    /// <summary>Writes the copy into a fresh temporary folder and returns its path.</summary>
    public static string Make(string contentRoot, int level)
    {
        string root = Path.Combine(Path.GetTempPath(), $"growroll-long-{Environment.ProcessId}-{level}");
        // File.Copy below refuses to overwrite, so a folder left by an earlier call with the same
        // process and level must go first.
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        foreach (string file in Directory.EnumerateFiles(contentRoot, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(root, Path.GetRelativePath(contentRoot, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        var bundle = JsonNode.Parse(File.ReadAllText(Path.Combine(root, "LevelBundles", "default.json")))!;
        string name = bundle["levels"]![level - 1]!.GetValue<string>();
        string path = Path.Combine(root, "Levels", name + ".json");
        var course = JsonNode.Parse(File.ReadAllText(path))!;
        var pieces = course["pieces"]!.AsArray();
        var goal = pieces[^1]!;
        // Pieces are kept as text because a JsonNode can have only one parent; each round parses
        // new nodes. Ten pieces become 9 × 3 + 1 = 28, with the goal last.
        var stretch = pieces.Take(pieces.Count - 1).Select(p => p!.ToJsonString()).ToList();
        var longer = new JsonArray();
        for (int round = 0; round < 3; round++) foreach (string piece in stretch) longer.Add(JsonNode.Parse(piece));
        longer.Add(JsonNode.Parse(goal.ToJsonString()));
        course["pieces"] = longer;
        File.WriteAllText(path, course.ToJsonString());
        return root;
    }
}
