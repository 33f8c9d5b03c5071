using System.Text.Json.Serialization;

namespace GameServer.Storage;

/// <summary>
/// How an account's documents are written and read: camel-case JSON, made by generated code rather than by
/// reflection, since every saved request writes them all.
/// </summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(CharacterState))]
[JsonSerializable(typeof(Dictionary<string, BoardState>))]
[JsonSerializable(typeof(BankState))]
[JsonSerializable(typeof(ObjectiveState))]
[JsonSerializable(typeof(BuildingState))]
internal sealed partial class DocumentJson : JsonSerializerContext;
