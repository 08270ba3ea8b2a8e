/*
 * Follows a deal on screen, from cards stacked on the stock to cards resting where CardLayout puts
 * them.
 */
namespace Vesk.Game.Tests.Table;

public sealed class DealFlightTests : GameFixture
{
    [Fact]
    public void Dealt_cards_fly_out_of_the_stock_and_land_on_their_arranged_places()
    {
        using var table = new TableHost(Scheduler);
        table.Frames(1);
        table.Scene.StartMatch();
        table.Scene.Show();
        // Paused so that no turn is played and the hand keeps its cards while they fly.
        table.Controller.Pause = true;
        table.Frames(3);
        var hand = table.Scene.PlayerGambler.Hand;
        var deck = table.Scene.DeckPosition;
        // The last card waits on the stock while the first ones are on their way.
        Assert.Equal(deck, hand.Cards[^1].Node.WorldPosition);

        table.Frames(60);
        var xs = hand.Cards.Select(c => c.Node.AnchoredPosition.X).ToList();
        // Positions must rise strictly in card order, then match the layout computed for this
        // hand's own width, card count and padding to two decimals.
        Assert.Equal(xs.OrderBy(x => x), xs);
        Assert.Equal(xs.Count, xs.Distinct().Count());
        var layout = Script.Cards.CardLayout.Compute(hand.arrangeType, hand.Width, hand.Cards[0].Node.Width, hand.Cards.Count, hand.maxPadding, false);
        for (var i = 0; i < xs.Count; i++) Assert.Equal(layout.Position(i), xs[i], 2);
    }
}
