/*
 * Checks what a Platform leaves on disk when it is disposed or paused. Each test changes data
 * through the platform, triggers the event, then looks at the disk or reopens the same folder, so
 * values held in memory cannot satisfy the final check.
 */
using GrowRoll.Engine.Storage;
using GrowRoll.TestSupport;

namespace GrowRoll.Engine.Tests.Storage;

public sealed class PlatformStorageTests
{
    [Fact]
    public void WithoutAFolderThePlatformUsesATemporaryOneAndRemovesIt()
    {
        string data;
        // The path is copied out while the platform is alive, since the folder must be gone once
        // this block ends.
        using (var platform = new Platform())
        {
            platform.Preferences.SetInt("Money", 1);
            platform.Files.WriteAllTextAsync("a.json", "{}");
            data = platform.Folders.Data;
            Assert.StartsWith(Path.GetTempPath(), data);
        }
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void DisposingSavesThePreferencesAndFinishesWrites()
    {
        // Declared first so that it is disposed last, after the reopened platform that uses it.
        using var folder = new TempFolder();
        var options = new PlatformOptions { Folders = DataFolders.InOneFolder(folder.Path) };
        using (var platform = new Platform(options))
        {
            platform.Preferences.SetString("CURRENT_SKIN_ID", "3");
            platform.Files.WriteAllTextAsync("cache.json", "{}");
        }

        using var reopened = new Platform(options);
        Assert.Equal("3", reopened.Preferences.GetString("CURRENT_SKIN_ID"));
        Assert.Equal("{}", reopened.Files.ReadAllText("cache.json"));
    }

    [Fact]
    public void SuspendingTheApplicationSavesThePreferences()
    {
        using var folder = new TempFolder();
        var options = new PlatformOptions { Folders = DataFolders.InOneFolder(folder.Path) };
        using var platform = new Platform(options);
        platform.Preferences.SetInt("levelIndex", 9);

        // Nothing here calls Save or Dispose before the assertions, so the pause alone must have
        // written the value that the second Preferences reads.
        platform.Device.NotifyPause(true);

        Assert.False(platform.Preferences.HasUnsavedChanges);
        Assert.Equal(9, new Preferences(platform.Folders.PreferencesFile, platform.Log).GetInt("levelIndex"));
    }
}
