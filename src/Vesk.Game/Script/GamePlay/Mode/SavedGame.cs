using System.Text.Json;
using System.Text.Json.Nodes;
using engine;
using engine.core;
using engine.vesk;
using engine.vesk.History;
using Script.Core;
using Script.Data;

namespace Script.GamePlay.Mode;

/// <summary>The running game as it is kept in <see cref="GameModeSaveData"/>.</summary>
public static class SavedGame
{
    // The engine keeps a pile as a set, which loses the order of discards and with it the card on top, the one the
    // next seat may capture; the order travels beside it and is put back after loading.
    private const string PILE_ORDER = "playedOrder";

    public static JsonObject Export(State state)
    {
        var json = JsonSerializer.SerializeToNode(state.ExportData(), StateJsonContext.Default.StateSaveData)!.AsObject();
        var piles = new JsonArray();
        foreach (var seat in state.PlayerStates)
            piles.Add((JsonNode)new JsonArray([.. seat.PlayedCollection.Cards.Select(c => JsonValue.Create(c.Index))]));
        json[PILE_ORDER] = piles;
        return json;
    }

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
            var saved = data.State!.Deserialize(StateJsonContext.Default.StateSaveData);
            var loaded = new State(Config.BOTTOM_PLAYER_INDEX);
            loaded.LoadData(saved!);
            RestorePileOrder(loaded, data.State![PILE_ORDER] as JsonArray);
            if (loaded.IsTerminal) throw new InvalidDataException("Saved game cannot be resumed: it is already over.");
            // Sound cards alone are not enough: a position no game reaches can stall the table or overflow the chips.
            if (ReachablePosition.Problem(loaded) is { } problem) throw new InvalidDataException($"Saved game cannot be resumed: {problem}.");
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

    /// <summary>Puts each pile back in the order its cards were played; an order that does not match the pile is ignored.</summary>
    private static void RestorePileOrder(State state, JsonArray? piles)
    {
        if (piles is null || piles.Count != state.PlayerStates.Length) return;
        for (var i = 0; i < piles.Count; i++)
        {
            var pile = state.PlayerStates[i].PlayedCollection;
            if (piles[i] is not JsonArray order || order.Count != pile.Size) continue;
            var cards = new List<Card>(order.Count);
            ulong mask = 0;
            foreach (var item in order)
            {
                if (item is not JsonValue value || !value.TryGetValue(out int index) || (uint)index >= Config.CARD_COUNT) break;
                cards.Add(new Card(index));
                mask |= 1UL << index;
            }
            if (cards.Count != pile.Size || mask != pile.Mask) continue;
            pile.Cards.Clear();
            pile.Cards.AddRange(cards);
        }
    }

    /// <summary>Whether the home scene should offer to resume: a saved game is present and can be read.</summary>
    public static bool IsResumable(GameModeSaveData data) => TryRead(data, out _, out _);
}
