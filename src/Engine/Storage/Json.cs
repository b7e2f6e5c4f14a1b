using System.Text.Encodings.Web;
using System.Text.Json;

namespace GrowRoll.Engine.Storage;

/// <summary>
/// The one JSON setting for plain records: public fields and properties by their own names, non-ASCII text
/// written as is (the files are read by people, not embedded in web pages). Any thread.
/// </summary>
public static class Json
{
    static readonly JsonSerializerOptions Compact = Make(indented: false);
    static readonly JsonSerializerOptions Indented = Make(indented: true);

    /// <summary>The options behind <see cref="Serialize{T}"/>; for callers that need a reader or writer of their own.</summary>
    public static JsonSerializerOptions Options(bool indented = false) => indented ? Indented : Compact;

    /// <summary>JSON text of <paramref name="value"/>; compact unless <paramref name="indented"/>.</summary>
    public static string Serialize<T>(T value, bool indented = false) => JsonSerializer.Serialize(value, Options(indented));

    /// <summary>The record in <paramref name="text"/>; null for the text "null". Throws <see cref="JsonException"/> for bad text.</summary>
    public static T? Deserialize<T>(string text) => JsonSerializer.Deserialize<T>(text, Compact);

    /// <summary>The record in UTF-8 <paramref name="utf8"/>; see <see cref="Deserialize{T}(string)"/>.</summary>
    public static T? Deserialize<T>(ReadOnlySpan<byte> utf8) => JsonSerializer.Deserialize<T>(utf8, Compact);

    static JsonSerializerOptions Make(bool indented)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = indented,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        };
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
