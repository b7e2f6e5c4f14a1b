namespace GrowRoll.Engine.Storage;

/// <summary>
/// Whole-file writes that never leave a half-written file under the real name: the bytes go to a temporary
/// file in the same folder, are flushed to the disk, and the temporary file is renamed over the old one.
/// Any thread; callers keep writes of one file in order.
/// </summary>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="bytes"/>, creating its folder if needed. With a
    /// <paramref name="backupPath"/>, the file being replaced becomes the backup (an earlier backup is dropped).
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, string? backupPath = null)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);

        var temporary = path + TemporarySuffix;
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        if (backupPath is not null && File.Exists(path))
            File.Replace(temporary, path, backupPath, ignoreMetadataErrors: true);
        else
            File.Move(temporary, path, overwrite: true);
    }
}
