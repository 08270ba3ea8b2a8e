/*
 * Tests saving and loading a game through State.ExportData, JSON and State.LoadData. Position
 * builds one mid-game table that the tests share, and RoundTrip sends a state through JSON text
 * into a new State. The damage cases start from the same table with a lay-off added, spoil one
 * thing and expect LoadData to throw and leave its target as it was. The key names and enum
 * numbers are tested too, because existing saves depend on them.
 */
using System.Text.Json;
using engine.vesk;
using Vesk.Engine.Tests.Support;
using static Vesk.Engine.Tests.Support.Cards;

namespace Vesk.Engine.Tests.Rules;

public class SaveDataTests
{
    /// <summary>
    /// Seat 1 has just played 2S and seat 2 is to move. The table has a captured card, a shown
    /// meld, points and a known stock top, so a round trip has something to lose in each of them.
    /// </summary>
    private static State Position() => new Table(2, 1, Act.CreatePlayAction(C("2S")))
        .Hand(2, "4S 6S 9H").Captured(2, "5S").Hand(0, "7C 8C").Hand(3, "AD")
        .Pile(1, "9D 2S").Pile(0, "KH").Shown(3, "JC QC KC").Points(2, 2f).Points(1, -2f)
        .StockTop("3H 10C").Build();

    private static State RoundTrip(State state)
    {
        // Going through text, not just the exported object, also tests that the serializer's
        // default options write and read the data.
        var json = JsonSerializer.Serialize(state.ExportData());
        var loaded = new State(0);
        loaded.LoadData(JsonSerializer.Deserialize<State.SaveData>(json)!);
        return loaded;
    }

    [Fact]
    public void A_saved_game_comes_back_with_its_stock_order_and_masks_but_piles_by_index()
    {
        var state = Position();
        var loaded = RoundTrip(state);

        Assert.Equal(state.DeckCollection.Cards, loaded.DeckCollection.Cards);
        Assert.Equal((state.LastPlayerIndex, state.NextPlayerIndex), (loaded.LastPlayerIndex, loaded.NextPlayerIndex));
        Assert.Equal((ActType.Play, C("2S")), (loaded.LastAction.Type, loaded.LastAction.PlayedCard));
        // An act without shown melds has an empty collection after loading, not null.
        Assert.True(loaded.LastAction.ShownCollection!.IsEmpty);
        for (var i = 0; i < 4; i++)
        {
            var (a, b) = (state.GetPlayerState(i), loaded.GetPlayerState(i));
            Assert.Equal((a.CardCollection, a.CapturedCollection, a.Point, a.Ranking), (b.CardCollection, b.CapturedCollection, b.Point, b.Ranking));
            Assert.Equal(a.VeskCollection.Masks, b.VeskCollection.Masks);
        }

        // The pile was built as 9D, 2S but comes back as 2S, 9D: it is saved as a bit mask, which
        // holds no order, so the cards return by index. The card last played must therefore be
        // read from LastAction.
        Assert.Equal([C("2S"), C("9D")], loaded.GetPlayerState(1).PlayedCollection.Cards);
        // Seat 2 holds no pair that forms a meld with 2S, so the loaded game offers a draw and no
        // capture.
        Assert.Equal([ActType.Draw], loaded.GetActions().Select(a => a.Type));
    }

    [Fact]
    public void Saved_keys_are_the_record_member_names()
    {
        var json = JsonSerializer.Serialize(Position().ExportData());
        foreach (var key in new[] { "lastPlayerIndex", "nextPlayerIndex", "lastAction", "deckCollection", "playerStates", "cardIndex",
                     "consignedCollectionMask", "veskCollectionsMask", "ranking", "point", "capturedCollection", "otherConsignedCollection",
                     "playedCollection", "veskCollection" })
        {
            Assert.Contains('"' + key + '"', json);
        }

        // Enums are saved as numbers and Play is 3, so renumbering ActType would change the
        // meaning of existing saves.
        Assert.Contains("\"type\":3", json);

        // An act without melds saves null for them, also after a load has given it an empty list.
        Assert.Null(RoundTrip(Position()).ExportData().lastAction!.veskCollectionsMask);
        // The opposite case: an act with one meld saves a list with that meld's mask.
        var show = Act.CreateShowAction(new engine.vesk.Collections.VeskCollection([Set("JC QC KC").Mask])).ExportData();
        Assert.Equal([Set("JC QC KC").Mask], show.veskCollectionsMask!);
    }

    /// <summary>
    /// Each entry pairs a label with an edit of the exported data. The pack uses bits and indexes 0
    /// to 51, so bit 60, bit 55 and stock card 52 are all out of range, as is seat 4 of seats 0 to
    /// 3.
    /// </summary>
    public static TheoryData<string, Action<State.SaveData>> Damage => new()
    {
        { "a card in two places", d => d.playerStates![0]!.cardCollection |= C("4S").Mask },
        { "a missing card", d => d.deckCollection!.RemoveAt(0) },
        { "three seats", d => d.playerStates = d.playerStates![..3] },
        { "a missing seat", d => d.playerStates![1] = null },
        { "bits above the pack", d => d.playerStates![3]!.cardCollection |= 1UL << 60 },
        { "a meld mask above the pack", d => d.playerStates![3]!.veskCollection = [1UL << 55] },
        { "a stock card out of range", d => d.deckCollection![0] = 52 },
        { "a seat out of range", d => d.nextPlayerIndex = 4 },
        { "an unknown ranking", d => d.playerStates![0]!.ranking = (PlayerRanking)12 },
        { "an unknown move", d => d.lastAction!.type = (ActType)7 },
        { "no last move", d => d.lastAction = null },
        { "four captured cards", d => { d.playerStates![2]!.capturedCollection |= Set("7C 8C AD").Mask; d.playerStates[0]!.cardCollection = 0; d.playerStates[3]!.cardCollection = 0; } },
        { "captured cards without their pairs", d => { d.playerStates![2]!.cardCollection = Set("4S 9H").Mask; d.deckCollection!.Add(C("6S").Index); } },
        { "a shown set that is no meld", d => d.playerStates![3]!.veskCollection = [Set("JC QC").Mask, Set("KC").Mask] },
        { "laid-off cards nobody received", d => d.playerStates![0]!.consignedCollection = 0 },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_save_is_refused_at_load_time_and_leaves_the_state_untouched(string damage, Action<State.SaveData> spoil)
    {
        // The lay-off is added first so that the last damage case has a record to clear on one
        // side while the other side keeps it.
        var data = WithLayOff(Position().ExportData());
        spoil(data);
        // Starts at seat 1 while the save says seat 2, so a load that wrote the index before
        // failing would show up below.
        var state = new State(1);

        var error = Assert.Throws<InvalidDataException>(() => state.LoadData(data));

        Assert.StartsWith("Saved game cannot be resumed", error.Message);
        Assert.True(state.IsNew, damage);
        Assert.Equal(1, state.NextPlayerIndex);
        // With IsNew and the seat index, this shows that LoadData has to finish its checks before
        // it changes the state.
        Assert.Empty(state.DeckCollection.Cards);
    }

    [Fact]
    public void An_undamaged_save_with_lay_offs_loads()
    {
        var state = new State(0);
        state.LoadData(WithLayOff(Position().ExportData()));
        Assert.Equal(Set("8C"), state.GetPlayerState(0).ConsignedCollection);
    }

    // Seat 0 laid 8C off onto seat 3's clubs.
    private static State.SaveData WithLayOff(State.SaveData data)
    {
        // Changes the given data and returns it. 8C leaves seat 0's hand and is recorded twice,
        // once with the seat that gave it and once with the seat that received it; both records
        // must agree.
        data.playerStates![0]!.cardCollection = Set("7C").Mask;
        data.playerStates[0]!.consignedCollection = Set("8C").Mask;
        data.playerStates[3]!.otherConsignedCollection = Set("8C").Mask;
        return data;
    }
}
