using System.Text.Json;
using System.Text.Json.Serialization;
using GrowRoll.Engine.Rendering;

/// <summary>Reads skin recipes: camel-case field names, enum values as camel-case words ("catEars"), unknown fields refused.</summary>
public static class SkinRecipeReader
{
    static readonly JsonSerializerOptions Options = MakeOptions();

    /// <summary>The recipe in UTF-8 <paramref name="json"/>; throws <see cref="InvalidDataException"/> saying which field is wrong.</summary>
    public static SkinRecipe Read(ReadOnlySpan<byte> json)
    {
        SkinRecipe? recipe;
        try { recipe = JsonSerializer.Deserialize<SkinRecipe>(json, Options); }
        catch (JsonException e) { throw new InvalidDataException($"not a skin recipe: {e.Message}"); }
        if (recipe is null) throw new InvalidDataException("not a skin recipe: the file holds null");
        CheckColor("body", recipe.Colors.Body);
        CheckColor("pattern", recipe.Colors.Pattern);
        CheckColor("accent", recipe.Colors.Accent);
        CheckColor("eyes", recipe.Colors.Eyes);
        CheckColor("cheeks", recipe.Colors.Cheeks);
        if (recipe.Colors.Rim is { } rim) CheckColor("rim", rim);
        return recipe;
    }

    static void CheckColor(string field, string value)
    {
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
        options.Converters.Add(new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false));
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
