using System.Buffers.Binary;
using System.Text;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Input;
using GrowRoll.Engine.Storage;

namespace GrowRoll.Engine.Replay;

/// <summary>
/// Writes a run's replay as it goes: the header when it starts, then each frame's time, calendar time and the input,
/// pause and screen changes applied before it, handed to the system at every frame so that a crash loses at most
/// the frame under way. Input the game queues itself is left out. The scene calls it at the start and end of every frame; the device's clock becomes a
/// <see cref="FrameLatchedClock"/> set from the machine's clock. A frame allocates nothing. Main thread only.
/// </summary>
public sealed class ReplayRecorder : IDisposable
{
    /// <summary>Extension of replay files.</summary>
    public const string Extension = ".replay";

    readonly FileStream _stream;
    readonly Scene _scene;
    readonly FrameLatchedClock _clock;
    readonly Action<bool> _onPause;
    readonly byte[] _buffer = new byte[ReplayFormat.FrameBytes + ReplayFormat.MaxEventsPerFrame * ReplayFormat.EventBytes];
    int _pending;
    int _pendingCount;
    int _queuedByTheGame;
    int _lastWidth, _lastHeight;
    float _lastDpi;
    bool _full;

    ReplayRecorder(string path, FileStream stream, Scene scene, FrameLatchedClock clock)
    {
        FilePath = path;
        _stream = stream;
        _scene = scene;
        _clock = clock;
        _onPause = OnPause;
        scene.Platform.Device.PauseChanged += _onPause;
        scene.Recorder = this;
    }

    /// <summary>The replay file (full path).</summary>
    public string FilePath { get; }

    /// <summary>Frames recorded so far.</summary>
    public int Frames { get; private set; }

    /// <summary>
    /// Starts recording <paramref name="scene"/> into a new file "{name}.replay" in <paramref name="folder"/>, keeping
    /// only the newest <paramref name="keep"/> replays there. The header's preferences are the store's values now.
    /// </summary>
    public static ReplayRecorder Start(Scene scene, string folder, string name, int keep, int seed, Dictionary<string, string> settings)
    {
        Directory.CreateDirectory(folder);
        DropOldest(folder, keep - 1);
        var start = WallClock.System.UtcNow;
        var header = new ReplayHeader { Seed = seed, StartUtc = start, Settings = settings, Preferences = scene.Platform.Preferences.Export() };
        var path = Path.Combine(folder, name + Extension);
        var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read, bufferSize: 0);
        var headerBytes = Encoding.UTF8.GetBytes(Json.Serialize(header));
        Span<byte> prefix = stackalloc byte[8 + 2 + 4];
        ReplayFormat.Magic.CopyTo(prefix);
        BinaryPrimitives.WriteUInt16LittleEndian(prefix[8..], ReplayFormat.Version);
        BinaryPrimitives.WriteInt32LittleEndian(prefix[10..], headerBytes.Length);
        stream.Write(prefix);
        stream.Write(headerBytes);
        var clock = new FrameLatchedClock(start);
        scene.Platform.Device.Clock = clock;
        return new ReplayRecorder(path, stream, scene, clock);
    }

    /// <summary>Called by the scene before the frame's input takes effect.</summary>
    internal void RecordFrame(float realDelta, InputState input)
    {
        long now = WallClock.System.UtcNow.Ticks;
        _clock.Latch(now);
        if (_full) return;

        var screen = _scene.Rendering.Screen;
        if (screen.Width != _lastWidth || screen.Height != _lastHeight || screen.Dpi != _lastDpi)
        {
            (_lastWidth, _lastHeight, _lastDpi) = (screen.Width, screen.Height, screen.Dpi);
            Add(ReplayEventKind.Screen, screen.Width, screen.Height, BitConverter.SingleToInt32Bits(screen.Dpi));
        }
        // Input the game queued itself (a bot's taps) comes again when the replay runs the game.
        foreach (var e in input.Queued[Math.Min(_queuedByTheGame, input.Queued.Length)..])
        {
            switch (e.Kind)
            {
                case InputEventKind.PointerDown: Add(ReplayEventKind.PointerDown, e.Position.X, e.Position.Y, 0); break;
                case InputEventKind.PointerMove: Add(ReplayEventKind.PointerMove, e.Position.X, e.Position.Y, 0); break;
                case InputEventKind.PointerUp: Add(ReplayEventKind.PointerUp, e.Position.X, e.Position.Y, 0); break;
                case InputEventKind.KeyDown: Add(ReplayEventKind.KeyDown, 0, 0, (int)e.Key); break;
                case InputEventKind.KeyUp: Add(ReplayEventKind.KeyUp, 0, 0, (int)e.Key); break;
            }
        }
        if (input.QueuedScroll != 0f) Add(ReplayEventKind.Scroll, input.QueuedScroll, 0, 0);

        var frame = _buffer.AsSpan(0, ReplayFormat.FrameBytes);
        BinaryPrimitives.WriteSingleLittleEndian(frame, realDelta);
        BinaryPrimitives.WriteInt64LittleEndian(frame[4..], now);
        BinaryPrimitives.WriteUInt16LittleEndian(frame[12..], (ushort)_pendingCount);
        int length = ReplayFormat.FrameBytes + _pending;
        if (_stream.Position + length > ReplayFormat.MaxFileBytes)
        {
            _full = true;
            _scene.Platform.Log.Warning($"Replay '{FilePath}' reached {ReplayFormat.MaxFileBytes / (1024 * 1024)} MB; the rest of the run is not recorded.");
            return;
        }
        try { _stream.Write(_buffer, 0, length); }
        catch (IOException e)
        {
            _full = true;
            _scene.Platform.Log.Warning($"Replay '{FilePath}' could not be written ({e.Message}); the rest of the run is not recorded.");
        }
        _pending = 0;
        _pendingCount = 0;
        Frames++;
    }

    /// <summary>Called by the scene at the end of a frame: what is queued by then came from the game, not the host.</summary>
    internal void EndFrame(InputState input) => _queuedByTheGame = input.Queued.Length;

    void OnPause(bool paused) => Add(ReplayEventKind.Pause, 0, 0, paused ? 1 : 0);

    void Add(ReplayEventKind kind, float x, float y, int value)
    {
        if (_pendingCount == ReplayFormat.MaxEventsPerFrame) return;
        var at = _buffer.AsSpan(ReplayFormat.FrameBytes + _pending, ReplayFormat.EventBytes);
        at[0] = (byte)kind;
        BinaryPrimitives.WriteSingleLittleEndian(at[1..], x);
        BinaryPrimitives.WriteSingleLittleEndian(at[5..], y);
        BinaryPrimitives.WriteInt32LittleEndian(at[9..], value);
        _pending += ReplayFormat.EventBytes;
        _pendingCount++;
    }

    static void DropOldest(string folder, int keep)
    {
        var files = Directory.GetFiles(folder, "*" + Extension);
        // Names start with the time of the run, so the order of names is the order of runs.
        Array.Sort(files, StringComparer.Ordinal);
        for (int i = 0; i < files.Length - Math.Max(0, keep); i++)
        {
            try { File.Delete(files[i]); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    public void Dispose()
    {
        _scene.Platform.Device.PauseChanged -= _onPause;
        if (_scene.Recorder == this) _scene.Recorder = null;
        _stream.Dispose();
    }
}
