using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hyakki.Data.Settings;

/// <summary>
/// The settings file's reader, generated at build time: the file is read while the game starts, where a reader made
/// by reflection cost several times the rest of the settings.
/// </summary>
[JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(AppSettings))]
internal sealed partial class AppSettingsJson : JsonSerializerContext
{
}
