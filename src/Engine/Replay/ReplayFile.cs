/*
 * Turns replay bytes into a header and a list of frames, checking each value before it is kept.
 * Read loads the file and puts its path in front of any parse message; Parse goes through prefix,
 * header and frames in order and leaves each event to ReadEvent. Bad values throw
 * InvalidDataException, while bytes that end inside a frame give the frames before it with
 * CutShort set. Messages are sentence endings, such as "frame 3 has 2000 events", so that Read can
 * complete them.
 */
using System.Buffers.Binary;
using System.Text.Json;
using GrowRoll.Engine.Storage;

namespace GrowRoll.Engine.Replay;

/// <summary>A replay read back: its header and frames. A run killed mid-frame leaves a cut last frame, which is dropped.</summary>
public sealed record ReplayFile(ReplayHeader Header, IReadOnlyList<ReplayFrame> Frames, bool CutShort)
{
    /// <summary>The replay in <paramref name="path"/>; throws <see cref="InvalidDataException"/> (or an I/O exception) naming the file and what is wrong.</summary>
    public static ReplayFile Read(string path)
    {
        var bytes = SafeFile.ReadAllBytes(path, ReplayFormat.MaxFileBytes) ?? throw new FileNotFoundException($"There is no replay '{path}'.", path);
        try { return Parse(bytes); }
        catch (InvalidDataException e) { throw new InvalidDataException($"Replay '{path}' {e.Message}", e); }
    }

    /// <summary>The replay in <paramref name="bytes"/>; throws <see cref="InvalidDataException"/> saying what is wrong.</summary>
    public static ReplayFile Parse(ReadOnlySpan<byte> bytes)
    {
        // The 14 bytes are 8 of magic, 2 of version and 4 of header length. Length is tested first
        // because slicing a shorter span would throw a different exception.
        if (bytes.Length < 14 || !bytes[..8].SequenceEqual(ReplayFormat.Magic)) throw new InvalidDataException("is not a replay file");
        ushort version = BinaryPrimitives.ReadUInt16LittleEndian(bytes[8..]);
        if (version != ReplayFormat.Version) throw new InvalidDataException($"has version {version}; this game reads version {ReplayFormat.Version}");
        int headerLength = BinaryPrimitives.ReadInt32LittleEndian(bytes[10..]);
        // The lower bound also catches negative lengths; 2 bytes is "{}", the shortest JSON
        // object.
        if (headerLength < 2 || headerLength > ReplayFormat.MaxHeaderBytes || 14 + headerLength > bytes.Length)
            throw new InvalidDataException("has a header cut short or out of size");
        var header = ReadHeader(bytes.Slice(14, headerLength));

        var frames = new List<ReplayFrame>();
        var rest = bytes[(14 + headerLength)..];
        while (rest.Length > 0)
        {
            if (rest.Length < ReplayFormat.FrameBytes) return new ReplayFile(header, frames, CutShort: true);
            float delta = BinaryPrimitives.ReadSingleLittleEndian(rest);
            long ticks = BinaryPrimitives.ReadInt64LittleEndian(rest[4..]);
            int count = BinaryPrimitives.ReadUInt16LittleEndian(rest[12..]);
            // NaN passes both comparisons, so it needs the finite test.
            if (!float.IsFinite(delta) || delta < 0f || delta > 60f) throw Frame(frames.Count, $"has a frame time of {delta}");
            if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) throw Frame(frames.Count, "has a calendar time out of range");
            if (count > ReplayFormat.MaxEventsPerFrame) throw Frame(frames.Count, $"has {count} events");
            // Three events make 14 + 3 * 13 = 53 bytes. The count is checked before this, so an
            // excessive one is reported as damage and not taken for a cut frame.
            int length = ReplayFormat.FrameBytes + count * ReplayFormat.EventBytes;
            if (rest.Length < length) return new ReplayFile(header, frames, CutShort: true);
            var events = new ReplayEvent[count];
            for (int i = 0; i < count; i++) events[i] = ReadEvent(rest.Slice(ReplayFormat.FrameBytes + i * ReplayFormat.EventBytes), frames.Count);
            frames.Add(new ReplayFrame(delta, ticks, events));
            rest = rest[length..];
        }
        return new ReplayFile(header, frames, CutShort: false);
    }

    static ReplayHeader ReadHeader(ReadOnlySpan<byte> json)
    {
        ReplayHeader? header;
        try { header = Json.Deserialize<ReplayHeader>(json); }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            // Only failures caused by the JSON's content are turned into a damaged header; other
            // exceptions pass through.
            throw new InvalidDataException($"has a damaged header: {e.Message}");
        }
        // A JSON null can end up in these properties although their types are not nullable.
        if (header is null || header.Settings is null || header.Preferences is null) throw new InvalidDataException("has a header without its settings or preferences");
        return header;
    }

    static ReplayEvent ReadEvent(ReadOnlySpan<byte> at, int frame)
    {
        var kind = (ReplayEventKind)at[0];
        float x = BinaryPrimitives.ReadSingleLittleEndian(at[1..]);
        float y = BinaryPrimitives.ReadSingleLittleEndian(at[5..]);
        int value = BinaryPrimitives.ReadInt32LittleEndian(at[9..]);
        if (!Enum.IsDefined(kind)) throw Frame(frame, $"has an event of unknown kind {at[0]}");
        if (!float.IsFinite(x) || !float.IsFinite(y)) throw Frame(frame, "has an event at a position that is not a number");
        // Limits what ReplayPlayer will cast or apply. Screen sizes start at 1 because the player
        // truncates them to int, which would turn 0.5 into 0. A Screen event's value holds the
        // bits of a float: 96 dpi is stored as 0x42C00000. The remaining kinds pass because the
        // player ignores their value.
        bool valid = kind switch
        {
            ReplayEventKind.KeyDown or ReplayEventKind.KeyUp => Enum.IsDefined((Input.Key)value),
            ReplayEventKind.Pause => value is 0 or 1,
            ReplayEventKind.Screen => x is >= 1f and <= 65536f && y is >= 1f and <= 65536f
                && BitConverter.Int32BitsToSingle(value) is var dpi && float.IsFinite(dpi) && dpi > 0f,
            _ => true,
        };
        if (!valid) throw Frame(frame, $"has a {kind} event out of range");
        return new ReplayEvent(kind, x, y, value);
    }

    /// <summary>
    /// The index counts from zero: callers pass the number of frames already completed.
    /// </summary>
    static InvalidDataException Frame(int index, string problem) => new($"frame {index} {problem}");
}
