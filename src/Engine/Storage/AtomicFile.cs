namespace GrowRoll.Engine.Storage;

/// <summary>
/// Whole-file writes that never leave a half-written file under the real name: the bytes go to a new temporary
/// file with a unique name in the same folder (created only if nothing, not even a link, is there), are flushed to
/// the disk, and the temporary file is renamed over the old one. Any thread; callers keep writes of one file in order.
/// </summary>
public static class AtomicFile
{
    /// <summary>Temporary files are named "{file name}.{random}.tmp".</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="bytes"/>, creating its folder if needed. With a
    /// <paramref name="backupPath"/>, the file being replaced becomes the backup (an earlier backup is dropped).
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, string? backupPath = null)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);

        var temporary = $"{path}.{Guid.NewGuid():N}{TemporarySuffix}";
        try
        {
            // CreateNew fails on anything already there, so a planted link is never followed.
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            if (backupPath is not null && FileKind.Of(path).IsRegular)
                File.Replace(temporary, path, backupPath, ignoreMetadataErrors: true);
            else
                File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>Deletes temporary files that a killed process left next to <paramref name="path"/>; failures are ignored.</summary>
    public static void DeleteLeftovers(string path)
    {
        var folder = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return;
        try
        {
            foreach (var leftover in Directory.EnumerateFiles(folder, Path.GetFileName(path) + ".*" + TemporarySuffix))
                TryDelete(leftover);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
