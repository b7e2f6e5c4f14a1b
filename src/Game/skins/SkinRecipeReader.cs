/*
 * Turns recipe bytes into a checked SkinRecipe for the loaders that SkinLibrary registers. Read
 * deserializes with the shared Options, then checks nulls, the accessory count and the colours in
 * that order. The first failure ends the read with an InvalidDataException, so a recipe with two
 * mistakes reports only one of them.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using GrowRoll.Engine.Rendering;
using GrowRoll.Engine.Storage;

/// <summary>Reads skin recipes: camel-case field names, enum values as camel-case words ("catEars"), unknown fields refused.</summary>
public static class SkinRecipeReader
{
    /// <summary>Most accessories one skin may wear.</summary>
    public const int MaxAccessories = 16;

    static readonly JsonSerializerOptions Options = MakeOptions();

    /// <summary>The recipe in UTF-8 <paramref name="json"/> (a byte-order mark is allowed); throws <see cref="InvalidDataException"/> saying which field is wrong.</summary>
    public static SkinRecipe Read(ReadOnlySpan<byte> json)
    {
        SkinRecipe? recipe;
        // The mark is cut off first because the serializer rejects a leading one as invalid JSON.
        try { recipe = JsonSerializer.Deserialize<SkinRecipe>(SafeFile.WithoutByteOrderMark(json), Options); }
        catch (Exception e) when (e is JsonException or InvalidOperationException) { throw new InvalidDataException($"not a skin recipe: {e.Message}"); }
        // The JSON literal null deserializes without an exception, so it needs its own check.
        if (recipe is null) throw new InvalidDataException("not a skin recipe: the file holds null");
        // A field left out keeps its initializer's default, but an explicit null overwrites it
        // despite the non-nullable type.
        if (recipe.Name is null) throw NullField("name");
        if (recipe.Colors is null) throw NullField("colors");
        if (recipe.Accessories is null) throw NullField("accessories");
        if (recipe.Accessories.Length > MaxAccessories)
            throw new InvalidDataException($"field 'accessories' lists {recipe.Accessories.Length}, more than the {MaxAccessories} a skin may wear");
        CheckColor("body", recipe.Colors.Body);
        CheckColor("pattern", recipe.Colors.Pattern);
        CheckColor("accent", recipe.Colors.Accent);
        CheckColor("eyes", recipe.Colors.Eyes);
        CheckColor("cheeks", recipe.Colors.Cheeks);
        // Rim alone may be null; SkinBuilder then passes no rim colour on.
        if (recipe.Colors.Rim is { } rim) CheckColor("rim", rim);
        return recipe;
    }

    static InvalidDataException NullField(string field) => new($"field '{field}' must not be null");

    static void CheckColor(string field, string? value)
    {
        if (value is null) throw NullField($"colors.{field}");
        if (!Color.TryParseHex(value, out _)) throw new InvalidDataException($"field 'colors.{field}' must be a colour like \"#FFD04A\", not \"{value}\"");
    }

    static JsonSerializerOptions MakeOptions()
    {
        var options = new JsonSerializerOptions
        {
            PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        };
        // "catEars" reads as Accessory.CatEars, while a number such as 0 is refused.
        options.Converters.Add(new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false));
        // Locks the options before they are shared; populating the resolver is needed because none
        // was set above.
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
