/*
 * Checks the containers for melds, discard piles and the stock: what popping, loading and copying
 * do to their contents. Each test builds its own containers and calls them directly, without a
 * game state. Melds are held as a list of card masks, while the stock is built from and exported
 * as card indexes.
 */
using engine.vesk.Collections;
using static Vesk.Engine.Tests.Support.Cards;

namespace Vesk.Engine.Tests.Rules;

public class CollectionsTests
{
    [Fact]
    public void Pop_back_on_empty_collections_does_nothing()
    {
        var melds = new VeskCollection();
        var pile = new PlayedCollection();
        var stock = new DeckCollection();
        melds.PopBack();
        pile.PopBack();
        stock.PopBack();
        Assert.True(melds.IsEmpty && pile.IsEmpty && stock.IsEmpty);
    }

    [Fact]
    public void A_loaded_pile_lists_its_cards_by_index()
    {
        var pile = new PlayedCollection();
        pile.PushBack(C("9H"));
        pile.PushBack(C("2S"));
        Assert.Equal(C("2S"), pile.Last);

        // A mask records which cards are present but not their order, so pushing 9H then 2S comes
        // back as 2S, 9H, and Last changes from 2S to 9H.
        var loaded = new PlayedCollection();
        loaded.Load(pile.Mask);
        Assert.Equal([C("2S"), C("9H")], loaded.Cards);
        Assert.Equal(C("9H"), loaded.Last);
    }

    [Fact]
    public void Melds_keep_their_order_and_copies_share_nothing()
    {
        Assert.True(new VeskCollection(null).IsEmpty);
        Assert.Empty(new VeskCollection().Masks);

        var melds = new VeskCollection([Set("AS 2S 3S").Mask, Set("KH KD KC").Mask]);
        var copy = melds.DeepCopy();
        melds.PopBack();
        Assert.Equal([Set("AS 2S 3S").Mask, Set("KH KD KC").Mask], copy.Masks);
        Assert.Equal(Set("AS 2S 3S KH KD KC"), copy.ToCardCollection());
        copy.Load([Set("5S 5H 5D").Mask]);
        Assert.Equal(Set("5S 5H 5D"), Assert.Single(copy.Collections));
    }

    [Fact]
    public void The_stock_top_is_its_last_card_and_export_keeps_the_order()
    {
        var stock = new DeckCollection([7, 12, 40]);
        Assert.Equal(40, stock.Cards[^1].Index);
        Assert.Equal([7, 12, 40], stock.ExportData());
        var copy = stock.DeepCopy();
        // Only 40 goes, so the stock keeps 7 and 12 while the copy still counts three.
        stock.PopBack();
        Assert.Equal(3, copy.Count);
        Assert.Equal(new engine.core.CardCollection((1UL << 7) | (1UL << 12)), stock.ToCardCollection());
    }
}
