namespace GrowRoll.Engine.Replay;

/// <summary>
/// The replay file: "GRREPLAY", a 16-bit version, the header as a length-prefixed UTF-8 JSON object, then one record
/// per frame: frame time (32-bit float), calendar ticks (64-bit), event count (16-bit) and the events (kind byte,
/// two 32-bit floats, a 32-bit integer). Little-endian throughout.
/// </summary>
internal static class ReplayFormat
{
    public static ReadOnlySpan<byte> Magic => "GRREPLAY"u8;
    public const ushort Version = 1;
    public const int FrameBytes = 4 + 8 + 2, EventBytes = 1 + 4 + 4 + 4;

    /// <summary>Largest replay written or read; a longer run stops recording.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>Most events kept for one frame; more are dropped from the recording.</summary>
    public const int MaxEventsPerFrame = 1024;

    /// <summary>Largest header: it carries the preferences, which are no larger.</summary>
    public const int MaxHeaderBytes = (int)Storage.SafeFile.DataLimit;
}
