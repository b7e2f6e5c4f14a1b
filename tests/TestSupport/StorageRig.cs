using GrowRoll.Engine.Device;

namespace GrowRoll.TestSupport;

/// <summary>
/// What storage code is built from, for one test: a temporary folder, a log whose entries are kept and a
/// main-thread queue that the test pumps itself. The folder goes on dispose.
/// </summary>
public sealed class StorageRig : IDisposable
{
    public StorageRig()
    {
        Recorder = new LogRecorder(Log);
        MainThread = new MainThreadQueue(Log);
    }

    public TempFolder Folder { get; } = new();
    public Log Log { get; } = new();
    public LogRecorder Recorder { get; }
    public MainThreadQueue MainThread { get; }

    public void Dispose() => Folder.Dispose();
}
