using System.Text.Json.Serialization;

namespace engine.vesk.History;

/// <summary>The history file's contracts, generated at build time so a trimmed build keeps every member it writes.</summary>
[JsonSourceGenerationOptions(WriteIndented = false, DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(DealHistoryFile.Document))]
[JsonSerializable(typeof(DealRecord))]
internal sealed partial class HistoryJsonContext : JsonSerializerContext;

/// <summary>The saved running game's contract, with the runtime's default options.</summary>
[JsonSerializable(typeof(State.SaveData), TypeInfoPropertyName = "StateSaveData")]
[JsonSerializable(typeof(PlayerState.SaveData), TypeInfoPropertyName = "SeatSaveData")]
[JsonSerializable(typeof(Act.SaveData), TypeInfoPropertyName = "ActSaveData")]
public sealed partial class StateJsonContext : JsonSerializerContext;
