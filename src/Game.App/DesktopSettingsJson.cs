using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using GrowRoll.Engine.Storage;

namespace GrowRoll.App;

/// <summary>
/// The settings file's reader and writer, made at build time: the window's size is known without waiting for the
/// serializer to inspect the record by reflection. Reading needs none of the game's JSON setting (which would set
/// up the reflection reader too); writing uses it, so that the file looks like every other the game writes.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(DesktopSettings))]
internal sealed partial class DesktopSettingsJson : JsonSerializerContext
{
    static DesktopSettingsJson? _writer;

    public static JsonTypeInfo<DesktopSettings> Reader => Default.DesktopSettings;

    public static JsonTypeInfo<DesktopSettings> Writer =>
        (_writer ??= new DesktopSettingsJson(new JsonSerializerOptions(Json.Options(indented: true)))).DesktopSettings;
}
