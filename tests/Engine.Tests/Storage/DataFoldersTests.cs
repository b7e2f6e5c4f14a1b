/*
 * Checks how DataFolders picks the folders for data, run log and settings. FromEnvironment takes a
 * lookup function, so the tests feed it variables of their own and leave the real environment
 * alone. An explicit folder replaces the whole scheme. The tests compare paths, and the last one
 * confirms that working them out does not create the data folder.
 */
using GrowRoll.Engine.Storage;
using GrowRoll.TestSupport;

namespace GrowRoll.Engine.Tests.Storage;

public sealed class DataFoldersTests
{
    /// <summary>
    /// Builds the lookup with a fixed HOME. Names it does not know, XDG_CONFIG_HOME among them,
    /// give null, as an unset variable would.
    /// </summary>
    static Func<string, string?> Environment(string? dataHome, string? stateHome) => name => name switch
    {
        "HOME" => "/home/tester",
        "XDG_DATA_HOME" => dataHome,
        "XDG_STATE_HOME" => stateHome,
        _ => null,
    };

    /// <summary>
    /// Unset, empty and relative values all fall back to the default below HOME; an absolute one is
    /// used. Each variable is judged separately, as the last row shows.
    /// </summary>
    [Theory]
    [InlineData(null, null, "/home/tester/.local/share/GrowRoll", "/home/tester/.local/state/GrowRoll")]
    [InlineData("", "", "/home/tester/.local/share/GrowRoll", "/home/tester/.local/state/GrowRoll")]
    [InlineData("relative/data", "./state", "/home/tester/.local/share/GrowRoll", "/home/tester/.local/state/GrowRoll")]
    [InlineData("/xdg/data", "/xdg/state", "/xdg/data/GrowRoll", "/xdg/state/GrowRoll")]
    [InlineData("/xdg/data", null, "/xdg/data/GrowRoll", "/home/tester/.local/state/GrowRoll")]
    public void FoldersFollowTheXdgRules(string? dataHome, string? stateHome, string data, string runLog)
    {
        var folders = DataFolders.FromEnvironment(Environment(dataHome, stateHome));

        Assert.Equal(data, folders.Data);
        Assert.Equal(runLog, folders.RunLog);
        Assert.Equal(Path.Combine(data, "preferences.json"), folders.PreferencesFile);
    }

    [Theory]
    [InlineData(null, "/home/tester/.config/GrowRoll")]
    [InlineData("config", "/home/tester/.config/GrowRoll")]
    [InlineData("/xdg/config", "/xdg/config/GrowRoll")]
    public void SettingsFollowXdgConfigHome(string? configHome, string config)
    {
        // Answers the one variable that Environment leaves out and passes other names on to it.
        var folders = DataFolders.FromEnvironment(name => name == "XDG_CONFIG_HOME" ? configHome : Environment(null, null)(name));

        Assert.Equal(config, folders.Config);
    }

    [Fact]
    public void AnExplicitFolderHoldsEverything()
    {
        // Both variables are set and absolute, yet the explicit folder wins, and no application
        // name is appended to it.
        var folders = DataFolders.FromEnvironment(Environment("/xdg/data", "/xdg/state"), "/tmp/run-1");

        Assert.Equal("/tmp/run-1", folders.Data);
        Assert.Equal("/tmp/run-1", folders.RunLog);
        Assert.Equal("/tmp/run-1", folders.Config);
    }

    [Fact]
    public void ARelativeExplicitFolderIsTakenFromTheWorkingDirectory()
    {
        var folders = DataFolders.InOneFolder("saves");

        // Unlike a relative XDG value, which is ignored, a relative explicit folder is resolved.
        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "saves"), folders.Data);
    }

    /// <summary>
    /// Spaces alone count as blank, so they raise an error and are not resolved like "saves".
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void ABlankExplicitFolderIsRefused(string folder) =>
        Assert.Throws<ArgumentException>(() => DataFolders.InOneFolder(folder));

    [Fact]
    public void NamingTheFoldersCreatesNothing()
    {
        using var temp = new TempFolder();
        var folders = DataFolders.InOneFolder(temp["not-yet"]);

        Assert.False(Directory.Exists(folders.Data));
    }
}
