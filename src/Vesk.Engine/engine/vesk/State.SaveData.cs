namespace engine.vesk;

public sealed partial class State
{
    public SaveData ExportData()
    {
        var seats = new PlayerState.SaveData[PlayerStates.Length];
        for (var i = 0; i < seats.Length; i++)
        {
            seats[i] = PlayerStates[i].ExportData();
        }

        return new SaveData
        {
            lastPlayerIndex = LastPlayerIndex,
            nextPlayerIndex = NextPlayerIndex,
            lastAction = LastAction.ExportData(),
            deckCollection = DeckCollection.ExportData(),
            playerStates = seats,
        };
    }

    /// <summary>
    /// Loads a saved game into this fresh state. A record that could not come from a real game
    /// (a card in two places or in none, masks beyond the pack, not four seats) is refused with
    /// <see cref="InvalidDataException"/> before anything changes, so a damaged save can be discarded.
    /// </summary>
    public void LoadData(SaveData data)
    {
        SaveDataValidator.Validate(data);
        LastPlayerIndex = data.lastPlayerIndex;
        NextPlayerIndex = data.nextPlayerIndex;
        LastAction.LoadData(data.lastAction!);
        DeckCollection = new Collections.DeckCollection(data.deckCollection!);
        PlayerStates = new PlayerState[Config.PLAYER_COUNT];
        for (var i = 0; i < PlayerStates.Length; i++)
        {
            PlayerStates[i] = new PlayerState();
            PlayerStates[i].LoadData(data.playerStates![i]!);
        }
    }

    /// <summary>The saved running game; member names are the saved keys.</summary>
    public sealed class SaveData
    {
        public int lastPlayerIndex { get; set; }
        public int nextPlayerIndex { get; set; }
        public Act.SaveData? lastAction { get; set; }
        public List<int>? deckCollection { get; set; }
        public PlayerState.SaveData?[]? playerStates { get; set; }
    }
}
