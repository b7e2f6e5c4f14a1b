using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace GrowRoll.Engine.Storage;

/// <summary>One stored preference: a 32-bit integer or a string.</summary>
internal readonly record struct PreferenceValue(int Number, string? Text)
{
    public bool IsText => Text is not null;
}

/// <summary>
/// The preferences file format: one JSON object, keys in ordinal order, integers as JSON numbers and
/// strings as JSON strings, indented so that a person can read and edit it.
/// </summary>
internal static class PreferencesFile
{
    static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Encode(Dictionary<string, PreferenceValue> values)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var key in keys)
            {
                var value = values[key];
                if (value.IsText) writer.WriteString(key, value.Text);
                else writer.WriteNumber(key, value.Number);
            }
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Reads a whole file into <paramref name="into"/> (a UTF-8 byte-order mark is allowed). False with a reason when
    /// the text is not one complete JSON object of valid text (garbage, cut short, empty, bytes or escapes that are
    /// not Unicode); <paramref name="into"/> may then hold part of it. Entries of another kind are left out and named
    /// in <paramref name="skipped"/>.
    /// </summary>
    public static bool TryDecode(byte[] bytes, Dictionary<string, PreferenceValue> into, List<string> skipped, out string problem)
    {
        var text = bytes.AsMemory(bytes.Length - SafeFile.WithoutByteOrderMark(bytes).Length);
        JsonDocument document;
        try { document = JsonDocument.Parse(text); }
        catch (JsonException e)
        {
            problem = text.Length == 0 ? "the file is empty" : e.Message;
            return false;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"the top level is {document.RootElement.ValueKind}, not an object";
                return false;
            }
            try
            {
                foreach (var property in document.RootElement.EnumerateObject())
                {
                    var element = property.Value;
                    if (element.ValueKind == JsonValueKind.String) into[property.Name] = new PreferenceValue(0, element.GetString()!);
                    else if (element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out int number)) into[property.Name] = new PreferenceValue(number, null);
                    else skipped.Add(property.Name);
                }
            }
            // Names and strings are decoded only here: a byte that is not UTF-8 or a lone surrogate escape fails now.
            catch (InvalidOperationException e)
            {
                problem = $"the text is not valid Unicode ({e.Message})";
                return false;
            }
        }
        problem = "";
        return true;
    }
}
