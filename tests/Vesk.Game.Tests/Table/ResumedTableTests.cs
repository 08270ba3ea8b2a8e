/*
 * Plays a seeded match until a seat has a meld or a capture, leaves for the home scene, and then
 * opens a second table from the saved game. A deep copy of the state taken just before leaving is
 * the yardstick for what the second table shows. The order matters: the first table must be quiet
 * before the copy, and gone before the second is built on the same scheduler.
 */
using Script.Data;
using Script.GamePlay.States;

namespace Vesk.Game.Tests.Table;

public sealed class ResumedTableTests : GameFixture
{
    [Fact]
    public void A_resumed_game_shows_hands_piles_melds_captures_stock_and_turn_as_saved()
    {
        // A static switch: off here so that the first table deals afresh, and turned on below
        // before the second one starts.
        Script.GamePlay.Mode.GameMode.UseSavedGame = false;
        engine.vesk.State saved;
        using (var table = new TableHost(Scheduler, seed: 11))
        {
            table.Frames(1);
            table.Scene.StartMatch();
            table.Scene.Show();
            Database.DebugMode.Player_AutoPlay = true;
            try
            {
                // Play until some seat has shown a meld or captured, then leave.
                table.RunUntil(() => !table.Controller.CurrentState!.IsOver() && !table.Controller.IsAIProcessing
                    && table.Controller.CurrentState!.PlayerStates.Any(p => !p.VeskCollection.IsEmpty || !p.CapturedCollection.IsEmpty), 20000);
            }
            finally
            {
                // The flag is static too, so it is reset even when the wait above throws.
                Database.DebugMode.Player_AutoPlay = false;
            }
            table.Controller.Pause = true;
            // A move still being computed could change the game between the copy and the save, so
            // it is waited out under pause.
            table.TryRunUntil(() => !table.Controller.IsAIProcessing, 200);
            Assert.False(table.Controller.CurrentState!.IsOver());
            // An independent copy, so nothing the table does while leaving can alter the expected
            // values.
            saved = table.Controller.CurrentState!.DeepCopy();
            table.Scene.ExitToHomeScene();
        }
        Assert.True(Database.GameModeSaveData.HasSavedGame());

        Script.GamePlay.Mode.GameMode.UseSavedGame = true;
        using var resumed = new TableHost(Scheduler);
        resumed.Frames(1);
        resumed.Scene.StartMatch();
        resumed.Scene.Show();
        resumed.TryRunUntil(() => resumed.Scene.CurrentState?.StateType == StateType.Playing, 10);

        var state = resumed.Controller.CurrentState!;
        Assert.Equal(saved.NextPlayerIndex, state.NextPlayerIndex);
        for (var i = 0; i < 4; i++)
        {
            var seat = resumed.Scene.Gamblers[i];
            var p = saved.GetPlayerState(i);
            // The user's captured cards lie in the hand view, while computer seats show theirs in
            // a container of their own, checked further down.
            var hand = i == 0 ? p.CardCollection.Mask | p.CapturedCollection.Mask : p.CardCollection.Mask;
            Assert.Equal(hand, seat.cardContainer.ReadOnlyCollection.Mask);
            // In play order: the last card is the one the next seat may capture.
            Assert.Equal(p.PlayedCollection.Cards.Select(c => c.Index), seat.playedCardContainer.Cards.Select(c => c.Index));
            Assert.Equal(p.PlayedCollection.Cards, state.GetPlayerState(i).PlayedCollection.Cards);
            for (var m = 0; m < 3; m++)
            {
                // There are three meld places per seat, and those beyond the saved melds must be
                // empty.
                var expected = m < p.VeskCollection.Count ? p.VeskCollection.Collections[m].Mask : 0UL;
                // A meld shows with the cards laid on it.
                Assert.Equal(expected, seat.veskCollection[m].ReadOnlyCollection.Mask & ~p.OtherConsignedCollection.Mask);
            }
            if (i > 0) Assert.Equal(p.CapturedCollection.Mask, resumed.Scene.AIGamblers[i - 1].capturedCardContainer.ReadOnlyCollection.Mask);
            Assert.Equal(i == saved.NextPlayerIndex, seat.avatar.IsBorderActive);
        }
        Assert.Equal(saved.DeckCollection.Count, resumed.Scene.deckContainer.deckCardContainer.Cards.Count);
        // Adding up all views must give one full deck. Only the computer seats' captures are added
        // separately, since the user's are already counted in the hand.
        Assert.Equal(52, resumed.Scene.Gamblers.Sum(g => g.cardContainer.Cards.Count + g.playedCardContainer.Cards.Count
            + g.veskCollection.Sum(m => m.Cards.Count)) + resumed.Scene.AIGamblers.Sum(a => a.capturedCardContainer.Cards.Count)
            + saved.DeckCollection.Count);
    }
}
