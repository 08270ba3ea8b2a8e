/*
 * Drives CardDeckBomb through its event dispatcher with two events in turn. A FinishedEvent ranked
 * Bomb shows the node and puts the event's melds into the card containers in list order; the
 * NewGameEvent that follows hides the node and empties the containers. The containers are built
 * and added by hand before the first event, because that event fills what the list already holds.
 */
using engine.vesk;
using Script.Components;
using Vesk.UI;

namespace Vesk.Game.Tests.Table;

public sealed class CardDeckBombTests : GameFixture
{
    [Fact]
    public void An_instant_win_lays_its_melds_out_in_the_middle_and_the_next_deal_clears_them()
    {
        Vesk.UI.Tweening.TweenRunner.RenewMain();
        var dispatcher = new engine.gui.EventDispatcher();
        var node = new Node("Bomb");
        var bomb = node.AddComponent<CardDeckBomb>(b => b.Dispatcher = dispatcher);
        for (var i = 0; i < 3; i++)
        {
            var meld = new Node("Meld" + i, node);
            meld.SetSize(300, 112);
            var container = meld.AddComponent<Script.Cards.CardContainer>();
            container.Init(index => { var v = Script.Cards.CardUI.CreateView<Script.Cards.CardUI>(meld); v.Init(index); return v; }, _ => { }, () => { });
            bomb.cardContainer.Add(container);
        }
        // Two melds meet three containers: the first mask is bits 0 to 2, the second is the same
        // three bits moved up by 4 and 8 to bits 12 to 14, and the third container has to stay
        // empty.
        var melds = new engine.vesk.Collections.VeskCollection(new[] { 0b111UL, 0b111UL << 4 << 8 });
        dispatcher.Debug_DispatchCustomEvent(new engine.core.StateEvent<engine.vesk.Events.FinishedEvent>(
            new engine.vesk.Events.FinishedEvent(2, PlayerRanking.Bomb, 0, default, melds)));
        Assert.True(node.ActiveSelf);
        Assert.Equal(0b111UL, bomb.cardContainer[0].ReadOnlyCollection.Mask);
        Assert.Equal(3, bomb.cardContainer[1].Cards.Count);
        Assert.Empty(bomb.cardContainer[2].Cards);

        dispatcher.Debug_DispatchCustomEvent(new engine.core.StateEvent<engine.vesk.Events.NewGameEvent>(
            new engine.vesk.Events.NewGameEvent(0, new engine.core.CardCollection[4], new engine.vesk.Collections.DeckCollection())));
        Assert.False(node.ActiveSelf);
        Assert.All(bomb.cardContainer, c => Assert.Empty(c.Cards));
    }
}
