namespace GrowRoll.Engine.Storage;

/// <summary>
/// Where the application keeps its files. By the XDG base-directory rules: persistent data (preferences, save
/// record, caches, analytics logs) in $XDG_DATA_HOME/GrowRoll, default ~/.local/share/GrowRoll; the run log in
/// $XDG_STATE_HOME/GrowRoll, default ~/.local/state/GrowRoll; the desktop settings in $XDG_CONFIG_HOME/GrowRoll,
/// default ~/.config/GrowRoll. An unset, empty or relative variable means the default. An explicit folder
/// (--data-dir) holds everything. The folders are created by whoever writes first.
/// </summary>
public sealed class DataFolders
{
    public const string ApplicationFolder = "GrowRoll";
    public const string PreferencesFileName = "preferences.json";

    /// <summary>The folders as given, made absolute; without a settings folder the data folder holds the settings.</summary>
    public DataFolders(string data, string runLog, string? config = null)
    {
        Data = Path.GetFullPath(data);
        RunLog = Path.GetFullPath(runLog);
        Config = Path.GetFullPath(config ?? data);
    }

    /// <summary>Persistent data folder (full path).</summary>
    public string Data { get; }

    /// <summary>Folder of the run log (full path).</summary>
    public string RunLog { get; }

    /// <summary>Folder of the user's settings (full path).</summary>
    public string Config { get; }

    /// <summary>The preferences file inside <see cref="Data"/>.</summary>
    public string PreferencesFile => Path.Combine(Data, PreferencesFileName);

    /// <summary>Everything in one folder, as --data-dir asks; a relative folder is taken from the working directory.</summary>
    public static DataFolders InOneFolder(string folder)
    {
        if (string.IsNullOrWhiteSpace(folder)) throw new ArgumentException("The data folder must be named.", nameof(folder));
        return new DataFolders(folder, folder, folder);
    }

    /// <summary>The XDG folders of the process environment, or <paramref name="explicitFolder"/> when given.</summary>
    public static DataFolders FromEnvironment(string? explicitFolder = null) =>
        FromEnvironment(Environment.GetEnvironmentVariable, explicitFolder);

    /// <summary>
    /// The XDG folders by <paramref name="getVariable"/> (XDG_DATA_HOME, XDG_STATE_HOME, XDG_CONFIG_HOME, HOME), or
    /// <paramref name="explicitFolder"/> when given. Throws when a default is needed and no home folder is known.
    /// </summary>
    public static DataFolders FromEnvironment(Func<string, string?> getVariable, string? explicitFolder = null)
    {
        if (explicitFolder is not null) return InOneFolder(explicitFolder);
        var data = Absolute(getVariable("XDG_DATA_HOME")) ?? Path.Combine(Home(getVariable), ".local", "share");
        var state = Absolute(getVariable("XDG_STATE_HOME")) ?? Path.Combine(Home(getVariable), ".local", "state");
        var config = Absolute(getVariable("XDG_CONFIG_HOME")) ?? Path.Combine(Home(getVariable), ".config");
        return new DataFolders(Path.Combine(data, ApplicationFolder), Path.Combine(state, ApplicationFolder), Path.Combine(config, ApplicationFolder));
    }

    static string Home(Func<string, string?> getVariable) =>
        Absolute(getVariable("HOME"))
        ?? Absolute(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile))
        ?? throw new InvalidOperationException("No home folder is known; name a data folder with --data-dir.");

    // The XDG rules ignore relative paths: they would depend on the working directory.
    static string? Absolute(string? path) => string.IsNullOrEmpty(path) || !Path.IsPathFullyQualified(path) ? null : path;
}
