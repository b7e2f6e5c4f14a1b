using System.Text;

namespace GrowRoll.Engine.Storage;

/// <summary>A file that the game will not read: not a regular file, too large, or not UTF-8 text.</summary>
public sealed class UnreadableFileException(string path, string reason) : IOException($"'{path}' {reason}")
{
    public string FilePath { get; } = path;
}

/// <summary>
/// Reads of files the game owns or ships that can neither hang nor exhaust memory: only a regular file (after
/// links) is opened, never a pipe, device or folder, and never more than a size limit. Text is strict UTF-8 with
/// an optional byte-order mark. Any thread.
/// </summary>
public static class SafeFile
{
    /// <summary>Largest data or text file read (preferences, records, courses, bundles, recipes, settings).</summary>
    public const long DataLimit = 4L * 1024 * 1024;

    /// <summary>Largest media file read (sounds, pictures, fonts).</summary>
    public const long MediaLimit = 32L * 1024 * 1024;

    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// The file's bytes, or null when nothing is there. Throws <see cref="UnreadableFileException"/> for anything
    /// but a regular file of at most <paramref name="maxBytes"/>, and the usual I/O exceptions for other failures.
    /// </summary>
    public static byte[]? ReadAllBytes(string path, long maxBytes = DataLimit)
    {
        var kind = FileKind.Of(path);
        if (!kind.Exists) return null;
        if (!kind.IsRegular) throw new UnreadableFileException(path, $"is {kind.Description}, not a regular file");
        if (kind.Size > maxBytes) throw TooLarge(path, maxBytes);
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            // The file may have grown since it was looked at: read one byte past the limit to see.
            var buffer = new MemoryStream((int)Math.Min(kind.Size, maxBytes));
            var chunk = new byte[81920];
            int read;
            while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                buffer.Write(chunk, 0, read);
                if (buffer.Length > maxBytes) throw TooLarge(path, maxBytes);
            }
            return buffer.ToArray();
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { return null; }
    }

    /// <summary>The file's text, or null when nothing is there; see <see cref="ReadAllBytes"/>. Bytes that are not UTF-8 throw <see cref="UnreadableFileException"/>.</summary>
    public static string? ReadAllText(string path, long maxBytes = DataLimit)
    {
        var bytes = ReadAllBytes(path, maxBytes);
        return bytes is null ? null : DecodeText(bytes, path);
    }

    /// <summary>UTF-8 text without its byte-order mark; <paramref name="path"/> names the source in the error for bytes that are not UTF-8.</summary>
    public static string DecodeText(ReadOnlySpan<byte> bytes, string path)
    {
        try { return StrictUtf8.GetString(WithoutByteOrderMark(bytes)); }
        catch (DecoderFallbackException) { throw new UnreadableFileException(path, "is not UTF-8 text"); }
    }

    /// <summary><paramref name="bytes"/> without a leading UTF-8 byte-order mark.</summary>
    public static ReadOnlySpan<byte> WithoutByteOrderMark(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes[3..] : bytes;

    static UnreadableFileException TooLarge(string path, long maxBytes) =>
        new(path, $"is larger than {maxBytes / 1024} KB, the most this game reads from such a file");
}
