using System.Text.Json;
using System.Text.Json.Nodes;
using engine;
using engine.vesk;
using Script.Core;
using Script.Data;

namespace Script.GamePlay.Mode;

/// <summary>The running game as it is kept in <see cref="GameModeSaveData"/>.</summary>
public static class SavedGame
{
    private static readonly JsonSerializerOptions Options = new();

    public static JsonObject Export(State state) =>
        JsonSerializer.SerializeToNode(state.ExportData(), Options)!.AsObject();

    /// <summary>
    /// The saved game when one is present and sound; a damaged one is logged, marked terminated and reported absent,
    /// so it is neither offered again nor charged for.
    /// </summary>
    public static bool TryRead(GameModeSaveData data, out State state, out GamblerProfileSaveData[] profiles)
    {
        state = null!;
        profiles = [];
        if (!data.HasSavedGame()) return false;
        try
        {
            if (!OpponentProfiles.AreUsable(data.AiProfiles))
                throw new InvalidDataException("Saved game cannot be resumed: the opponents are not three known ones.");
            var saved = data.State!.Deserialize<State.SaveData>(Options);
            var loaded = new State(Config.BOTTOM_PLAYER_INDEX);
            loaded.LoadData(saved!);
            if (loaded.IsTerminal) throw new InvalidDataException("Saved game cannot be resumed: it is already over.");
            state = loaded;
            profiles = [.. data.AiProfiles!.Select(OpponentProfiles.Copy)];
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or NotSupportedException)
        {
            MyLogger.LogWarning(e.Message);
            data.ClearSavedGame();
            return false;
        }
    }

    /// <summary>Whether the home scene should offer to resume: a saved game is present and can be read.</summary>
    public static bool IsResumable(GameModeSaveData data) => TryRead(data, out _, out _);
}
