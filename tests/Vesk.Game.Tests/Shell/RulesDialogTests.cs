/*
 * Turns through the rules pages past both ends and checks that the index is held within range.
 */
using Script.Dialogs;

namespace Vesk.Game.Tests.Shell;

public sealed class RulesDialogTests : GameFixture
{
    [Fact]
    public void The_pages_turn_within_the_first_and_last_and_each_shows_its_cards()
    {
        var dialog = RulesDialog.Create(null);
        dialog.Show();
        var cards = new List<int>();
        // Two turns too many: the ten counts below mean eight pages, and the last, without cards,
        // is counted three times.
        for (var i = 0; i < RulesDialog.PageCount + 2; i++)
        {
            cards.Add(dialog.Node.Find("Panel")!.Find("Cards")!.Children.Count(c => c.Name == "Card"));
            dialog.Turn(1);
        }
        Assert.Equal(RulesDialog.PageCount - 1, dialog.PageIndex);
        Assert.Equal([9, 7, 6, 6, 4, 7, 9, 0, 0, 0], cards);
        dialog.Turn(-10);
        Assert.Equal(0, dialog.PageIndex);
    }
}
