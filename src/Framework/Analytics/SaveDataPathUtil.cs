using GrowRoll.Engine.Storage;

namespace Plovane;

/// <summary>Places files in the application's persistent data folder.</summary>
public static class SaveDataPathUtil
{
    /// <summary>Full path of the persistent data folder.</summary>
    public static string GetFolderPath(FileStore files) => files.Root;

    /// <summary>Full path of <paramref name="relativePath"/> inside the data folder; a name that would leave it throws <see cref="ArgumentException"/>.</summary>
    public static string MakeFullPath(FileStore files, string relativePath) => files.FullPath(relativePath);
}
