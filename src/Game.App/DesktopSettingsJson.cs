using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using GrowRoll.Engine.Storage;

namespace GrowRoll.App;

/// <summary>
/// The settings file's reader and writer, made at build time with the game's one JSON setting: the window opens
/// without waiting for the serializer to inspect the record by reflection.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(DesktopSettings))]
internal sealed partial class DesktopSettingsJson : JsonSerializerContext
{
    static readonly DesktopSettingsJson Compact = new(new JsonSerializerOptions(Json.Options()));
    static readonly DesktopSettingsJson Indented = new(new JsonSerializerOptions(Json.Options(indented: true)));

    public static JsonTypeInfo<DesktopSettings> For(bool indented) => (indented ? Indented : Compact).DesktopSettings;
}
