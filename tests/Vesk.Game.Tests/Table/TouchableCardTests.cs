/*
 * Checks a single hand card's look and touch behaviour, and the container that holds such cards. A
 * card is either free, when it can be selected and is lifted, or locked in a meld, when it is
 * dark, tagged and refuses selection. Touches are observed through two EventManager events, one
 * for each case.
 */
using engine.core;
using Script.Cards;
using Script.Events;
using Vesk.UI;

namespace Vesk.Game.Tests.Table;

public sealed class TouchableCardTests : GameFixture
{
    private static TouchableCardUI MakeCard(int index)
    {
        var view = TouchableCardUI.Create(new Node("Hand"));
        view.Init(index);
        return view;
    }

    [Fact]
    public void A_selected_card_is_lifted_and_framed_and_a_meld_card_is_lowered_dark_tagged_and_locked()
    {
        var card = MakeCard(5);
        card.IsSelected = true;
        // The lift is a tenth of the card's height, compared to three decimals.
        Assert.Equal(0.1f * card.Node.Height, card.Node.AnchoredPosition.Y, 3);
        // The two must not look alike: a selected card keeps its colours.
        Assert.Equal(Vesk.UI.Drawing.Color.White, card.imgUI.Color);
        Assert.True(card.Node.Find("Selected")!.ActiveSelf);
        Assert.False(card.IsMeldTagShown);

        // The card is still selected here on purpose: locking must drop the selection, the frame
        // and the lift as well.
        card.SetIsInVeskCollection(true);
        Assert.False(card.IsSelected);
        Assert.False(card.Node.Find("Selected")!.ActiveSelf);
        Assert.Equal(0, card.Node.AnchoredPosition.Y);
        Assert.Equal(CardUI.DARK_COLOR, card.imgUI.Color);
        Assert.True(card.IsMeldTagShown);
        Assert.False(card.AllowToSelect);

        // Setting the property on a locked card is ignored without an exception.
        card.IsSelected = true;
        Assert.False(card.IsSelected);
    }

    [Fact]
    public void Touch_picks_a_free_card_and_reports_a_locked_one_as_locked()
    {
        var touched = new List<object>();
        var locked = new List<object>();
        EventManager.Subscribe<PlayerTouchCardEvent>(e => touched.Add(e.CardUI));
        EventManager.Subscribe<PlayerTouchLockedCardEvent>(e => locked.Add(e.CardUI));
        var card = MakeCard(9);
        card.Touch();
        card.SetIsInVeskCollection(true);
        card.Touch();
        // Each list holds the card exactly once, so neither touch raised both events.
        Assert.Equal(new object[] { card }, touched);
        Assert.Equal(new object[] { card }, locked);
    }

    [Fact]
    public void Hand_reports_selected_views_in_order_and_sorts_by_mask()
    {
        var node = new Node("Hand");
        var hand = node.AddComponent<TouchableCardContainer>();
        hand.Init(i => { var v = TouchableCardUI.Create(node); v.Init(i); return v; }, _ => { }, () => { });
        // The set bits 3, 12 and 30 become the card indexes; the reversed comparison then puts the
        // highest first.
        hand.SetCardCollection(new CardCollection((1UL << 3) | (1UL << 30) | (1UL << 12)));
        hand.Sort((a, b) => b.CompareTo(a));
        Assert.Equal(new[] { 30, 12, 3 }, hand.Cards.Select(c => c.Index));

        ((TouchableCardUI)hand.Cards[2]).IsSelected = true;
        ((TouchableCardUI)hand.Cards[0]).IsSelected = true;
        // Index 3 was selected before 30, yet the hand's order decides the result, not the order
        // of selection.
        Assert.Equal(new[] { 30, 3 }, hand.CardsSelected.Select(c => c.Index));
        Assert.Equal(30, hand.CardSelected!.Index);
        Assert.Equal((1UL << 3) | (1UL << 30), hand.CardsSelected.ToCardCollection().Mask);
    }
}
