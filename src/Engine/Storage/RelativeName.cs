namespace GrowRoll.Engine.Storage;

/// <summary>
/// The rule for names that address files inside a root folder (data files, content): '/'-separated
/// segments, none empty, "." or "..", no backslash, colon or control character, not rooted. A name that
/// passes can only name something inside its root, and the resolved path is checked once more.
/// </summary>
internal static class RelativeName
{
    /// <summary>Why <paramref name="name"/> is refused, or null when it is acceptable.</summary>
    public static string? Problem(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "the name is empty";
        if (name.Contains('\\')) return "backslashes are not allowed, use '/'";
        if (name.Contains(':')) return "colons are not allowed";
        if (name[0] == '/' || Path.IsPathRooted(name)) return "the name is rooted";
        foreach (var c in name)
            if (char.IsControl(c)) return "control characters are not allowed";
        foreach (var segment in name.Split('/'))
        {
            if (segment.Length == 0) return "the name has an empty segment";
            if (segment is "." or "..") return $"the segment '{segment}' is not allowed";
        }
        return null;
    }

    /// <summary>The full path of an accepted name under <paramref name="root"/> (a full path); throws for any other name.</summary>
    public static string Resolve(string root, string name)
    {
        var problem = Problem(name);
        if (problem is not null) throw new ArgumentException($"'{name}' is not a valid name: {problem}.", nameof(name));
        var full = Path.GetFullPath(Path.Combine(root, name));
        var prefix = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(prefix, StringComparison.Ordinal))
            throw new ArgumentException($"'{name}' leads outside '{root}'.", nameof(name));
        return full;
    }
}
