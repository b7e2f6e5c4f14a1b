/*
 * Converts DesktopSettings to indented UTF-8 JSON and back, with the same key constants on both
 * sides. Decode starts from the defaults and replaces one field at a time through a reader for its
 * type; a value of the wrong type ends in a JsonException built by Wrong. DesktopSettings.Load
 * catches that exception, as it does the parser's own for malformed text, and sets the file aside.
 * Ranges are not checked here: Load calls InRange on the result.
 */
using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace GrowRoll.App;

/// <summary>
/// The settings file format: one JSON object with the fields by name (unknown ones ignored, missing ones at their
/// defaults), indented so that a person can read and edit it. Read with the JSON document reader rather than the
/// serializer, whose first use costs tens of milliseconds: the window's size is read before the window opens.
/// </summary>
internal static class DesktopSettingsFile
{
    /// <summary>
    /// Matched exactly, including case. Changing a key makes Decode skip the old one as unknown, so
    /// values in existing files fall back to their defaults without a message.
    /// </summary>
    const string WindowWidth = "windowWidth", WindowHeight = "windowHeight", WindowX = "windowX", WindowY = "windowY";
    const string Fullscreen = "fullscreen", Volume = "volume", Quality = "quality";

    static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Volume must be finite, since JSON has no NaN or infinity and the writer throws on them. A
    /// null Quality is written as null, which Decode accepts.
    /// </summary>
    public static byte[] Encode(DesktopSettings settings)
    {
        var buffer = new ArrayBufferWriter<byte>();
        // The block has to end before the buffer is read: disposing the writer flushes its last
        // bytes.
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber(WindowWidth, settings.WindowWidth);
            writer.WriteNumber(WindowHeight, settings.WindowHeight);
            WriteOptional(writer, WindowX, settings.WindowX);
            WriteOptional(writer, WindowY, settings.WindowY);
            writer.WriteBoolean(Fullscreen, settings.Fullscreen);
            writer.WriteNumber(Volume, settings.Volume);
            writer.WriteString(Quality, settings.Quality);
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>The settings in <paramref name="text"/>; throws <see cref="JsonException"/> naming what does not fit.</summary>
    public static DesktopSettings Decode(string text)
    {
        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;
        if (root.ValueKind == JsonValueKind.Null) throw new JsonException("the file holds null");
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException($"the file holds {Kind(root)}, not an object");
        var settings = new DesktopSettings();
        // A key that appears twice takes its last value. One bad field rejects the whole file,
        // even if the others fit.
        foreach (var field in root.EnumerateObject())
        {
            var value = field.Value;
            // Only the position and the quality may be null; a null width, for example, is an
            // error.
            settings = field.Name switch
            {
                WindowWidth => settings with { WindowWidth = Whole(field.Name, value) },
                WindowHeight => settings with { WindowHeight = Whole(field.Name, value) },
                WindowX => settings with { WindowX = value.ValueKind == JsonValueKind.Null ? null : Whole(field.Name, value) },
                WindowY => settings with { WindowY = value.ValueKind == JsonValueKind.Null ? null : Whole(field.Name, value) },
                Fullscreen => settings with { Fullscreen = Flag(field.Name, value) },
                Volume => settings with { Volume = Fraction(field.Name, value) },
                Quality => settings with { Quality = Text(field.Name, value) },
                _ => settings,
            };
        }
        return settings;
    }

    static void WriteOptional(Utf8JsonWriter writer, string name, int? value)
    {
        if (value is { } number) writer.WriteNumber(name, number);
        else writer.WriteNull(name);
    }

    /// <summary>
    /// The kind is tested first because TryGetInt32 throws InvalidOperationException on anything
    /// but a number, and Load does not catch that. 540.5 and 3000000000 are numbers but not an int,
    /// so they are refused too.
    /// </summary>
    static int Whole(string name, JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number) ? number : throw Wrong(name, value, "a whole number");

    /// <summary>
    /// Accepts numbers outside 0 to 1: a volume of 2.5 passes here and InRange lowers it to 1.
    /// </summary>
    static float Fraction(string name, JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float number) ? number : throw Wrong(name, value, "a number");

    static bool Flag(string name, JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Wrong(name, value, "true or false"),
    };

    // A null name is kept: the settings bring it back to the default preset.
    static string Text(string name, JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString()!,
        JsonValueKind.Null => null!,
        _ => throw Wrong(name, value, "a text"),
    };

    /// <summary>
    /// Returns the exception so that callers can throw it inside an expression. A volume of "loud"
    /// gives: field 'volume' must be a number, not the text "loud".
    /// </summary>
    static JsonException Wrong(string name, JsonElement value, string expected) =>
        new($"field '{name}' must be {expected}, not {Kind(value)}");

    static string Kind(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => $"the text \"{value.GetString()}\"",
        JsonValueKind.Number => $"the number {value.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        _ => "null",
    };
}
