using System.Text.Json;
using System.Text.Json.Serialization;

namespace TalvaroRacer.Game.Content.Data;

/// <summary>
/// Compiled-in JSON metadata for the game's data files, so start-up reads them without reflection. Strict: an unknown
/// field is a fault (a misspelt field would otherwise be a silent default), and so are a field given twice and a null
/// where a value is needed.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    AllowDuplicateProperties = false,
    UseStringEnumConverter = true,
    RespectNullableAnnotations = true,
    ReadCommentHandling = JsonCommentHandling.Skip)]
[JsonSerializable(typeof(CarCatalogueData))]
[JsonSerializable(typeof(LanguageFileData))]
internal sealed partial class ContentJsonContext : JsonSerializerContext;
