using System.Runtime.InteropServices;
using System.Text;

namespace GrowRoll.Engine.Storage;

/// <summary>What a path names, after following links: nothing, a regular file (with its size), or something else.</summary>
internal readonly record struct FileKind(bool Exists, bool IsRegular, long Size, string Description)
{
    static readonly FileKind Missing = new(false, false, 0, "nothing");

    /// <summary>
    /// The kind of <paramref name="path"/>; on Linux from the file's own type bits, elsewhere from its attributes.
    /// Without <paramref name="followLinks"/> a symbolic link is reported as itself, never as a regular file.
    /// </summary>
    public static FileKind Of(string path, bool followLinks = true) =>
        OperatingSystem.IsLinux() ? OfLinux(path, followLinks) : OfAttributes(path, followLinks);

    // statx has one layout on every architecture, unlike stat.
    const int AtCurrentFolder = -100;
    const uint WantTypeAndSize = 0x001 | 0x002 | 0x200;
    const int ModeOffset = 28, SizeOffset = 40, StatxSize = 256;
    const int NoSuchFile = 2, NotAFolder = 20, DoNotFollowLinks = 0x100;

    static FileKind OfLinux(string path, bool followLinks)
    {
        var buffer = new byte[StatxSize];
        int result;
        try { result = statx(AtCurrentFolder, Encoding.UTF8.GetBytes(path + "\0"), followLinks ? 0 : DoNotFollowLinks, WantTypeAndSize, buffer); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return OfAttributes(path, followLinks); }
        if (result != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            if (error is NoSuchFile or NotAFolder) return Missing;
            return OfAttributes(path, followLinks);
        }
        int type = BitConverter.ToUInt16(buffer, ModeOffset) & 0xF000;
        long size = (long)BitConverter.ToUInt64(buffer, SizeOffset);
        return type switch
        {
            0x8000 => new FileKind(true, true, size, "a regular file"),
            0x4000 => new FileKind(true, false, 0, "a folder"),
            0x1000 => new FileKind(true, false, 0, "a named pipe (FIFO)"),
            0x2000 => new FileKind(true, false, 0, "a character device"),
            0x6000 => new FileKind(true, false, 0, "a block device"),
            0xC000 => new FileKind(true, false, 0, "a socket"),
            0xA000 => new FileKind(true, false, 0, "a symbolic link"),
            _ => new FileKind(true, false, 0, "not a regular file"),
        };
    }

    static FileKind OfAttributes(string path, bool followLinks)
    {
        var info = new FileInfo(path);
        if (Directory.Exists(path)) return new FileKind(true, false, 0, "a folder");
        if (!info.Exists) return Missing;
        if (info.LinkTarget is not null)
        {
            if (!followLinks) return new FileKind(true, false, 0, "a symbolic link");
            var target = info.ResolveLinkTarget(returnFinalTarget: true);
            if (target is not FileInfo { Exists: true } file) return new FileKind(true, false, 0, "a link to no regular file");
            return new FileKind(true, true, file.Length, "a regular file");
        }
        return new FileKind(true, true, info.Length, "a regular file");
    }

    // The C library by its file name: a bare "libc" is tried under several names before it is found.
    [DllImport("libc.so.6", SetLastError = true)]
    static extern int statx(int folder, byte[] utf8Path, int flags, uint mask, byte[] buffer);
}
