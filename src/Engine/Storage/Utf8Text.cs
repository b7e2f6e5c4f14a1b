using System.Text;

namespace GrowRoll.Engine.Storage;

/// <summary>UTF-8 text of a whole file, with a leading byte-order mark dropped.</summary>
internal static class Utf8Text
{
    public static string Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        return Encoding.UTF8.GetString(bytes);
    }
}
