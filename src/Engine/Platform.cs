using GrowRoll.Engine.Audio;
using GrowRoll.Engine.Content;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Storage;

namespace GrowRoll.Engine;

/// <summary>
/// The services that outlive a scene and come from the machine: the log, the random source, the main-thread
/// queue, device information, content, storage and the sound device. A host builds one, hands it to every
/// scene it runs and disposes it at exit, which saves the preferences and waits for file writes.
/// Preferences and files are opened on first use. Main thread only unless a member says otherwise.
/// </summary>
public sealed class Platform : IDisposable
{
    readonly DataFolders? _givenFolders;
    DataFolders? _folders;
    Preferences? _preferences;
    FileStore? _files;
    RunLogWriter? _runLog;

    public Platform(int seed = 0) : this(new PlatformOptions { Seed = seed }) { }

    public Platform(PlatformOptions options)
    {
        Log = new Log();
        Random = new RandomSource(options.Seed);
        MainThread = new MainThreadQueue(Log);
        Device = new DeviceInfo(Log, options.GetEnvironmentVariable);
        Resources = new Resources(options.ContentRoot ?? Path.Combine(AppContext.BaseDirectory, "content"), Log, MainThread);
        AudioBackend = options.AudioBackend ?? new HeadlessAudioBackend();
        _givenFolders = options.Folders;
        // A phone engine writes its preferences when the application is sent away; so does this one.
        Device.PauseChanged += paused => { if (paused) _preferences?.Save(); };
    }

    public Log Log { get; }
    public RandomSource Random { get; }

    /// <summary>Completions of background work, run at the start of every frame.</summary>
    public MainThreadQueue MainThread { get; }

    public DeviceInfo Device { get; }

    /// <summary>Authored assets under the content root.</summary>
    public Resources Resources { get; }

    /// <summary>The sound device every scene's audio plays through.</summary>
    public IAudioBackend AudioBackend { get; }

    /// <summary>The data and run-log folders (a temporary folder when none was given).</summary>
    public DataFolders Folders => _folders ??= _givenFolders ?? DataFolders.InOneFolder(MakeTemporaryFolder());

    /// <summary>True when <see cref="Folders"/> is a temporary folder that <see cref="Dispose"/> deletes.</summary>
    public bool UsesTemporaryFolder => _givenFolders is null;

    /// <summary>The preferences store in the data folder.</summary>
    public Preferences Preferences => _preferences ??= new Preferences(Folders.PreferencesFile, Log);

    /// <summary>Data files by name in the data folder.</summary>
    public FileStore Files => _files ??= MakeFileStore();

    /// <summary>Starts writing the log to the run-log folder for the rest of the run; once.</summary>
    public RunLogWriter AttachRunLog() => _runLog ??= RunLogWriter.Open(Folders.RunLog, Log, Device.Clock);

    /// <summary>Saves the preferences, waits for queued file writes and closes the run log; a temporary data folder is deleted.</summary>
    public void Dispose()
    {
        _files?.WaitForPendingWrites();
        if (!UsesTemporaryFolder) _preferences?.Save();
        _runLog?.Dispose();
        _runLog = null;
        if (UsesTemporaryFolder && _folders is not null && Directory.Exists(_folders.Data)) Directory.Delete(_folders.Data, recursive: true);
    }

    FileStore MakeFileStore()
    {
        var files = new FileStore(Folders.Data, MainThread, Log);
        files.Reserve(DataFolders.PreferencesFileName, "the preferences");
        // With --data-dir the run log shares the data folder.
        files.Reserve(RunLogWriter.FileName, "the run log");
        files.Reserve(RunLogWriter.PreviousFileName, "the run log");
        return files;
    }

    static string MakeTemporaryFolder()
    {
        try { return Directory.CreateTempSubdirectory("GrowRoll-").FullName; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"the temporary folder '{Path.GetTempPath()}' cannot be used ({e.Message}): set TMPDIR to a writable folder or name a data folder with --data-dir", e);
        }
    }
}
