using System.Text.Json;
using System.Text.Json.Serialization;
using TalvaroRacer.Game.Missions;

namespace TalvaroRacer.Game.Content.Data;

/// <summary>
/// Compiled-in JSON metadata of the mission list. Its field names are the mission model's own, as they stand (no
/// naming policy), and it is as strict as the other data files: unknown, repeated and null fields are faults.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    AllowDuplicateProperties = false,
    UseStringEnumConverter = true,
    RespectNullableAnnotations = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    WriteIndented = true)]
[JsonSerializable(typeof(MissionList))]
internal sealed partial class MissionJsonContext : JsonSerializerContext;
