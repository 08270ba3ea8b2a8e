/*
 * Checks how moves at the table become captions beside the seats and lines in the move log. Most
 * tests deal a table, pause it, and push event records straight into its dispatcher with Deliver,
 * so the wording can be checked without playing the moves. Captions fade after a while and belong
 * to one seat; the log collects lines until the next deal and is shown by MoveLogDialog. Texts
 * carry colour tags, which Plain removes before they are compared.
 */
using System.Text.RegularExpressions;
using engine.core;
using engine.vesk;
using engine.vesk.Collections;
using engine.vesk.Events;
using Script.Components;
using Script.Data;
using Script.GamePlay.States;
using Script.Languages;
using Vesk.Frames;

namespace Vesk.Game.Tests.Table;

public sealed partial class CaptionTests : GameFixture
{
    /// <summary>
    /// The expected texts are English, so the language is fixed before any table is dealt.
    /// </summary>
    public CaptionTests() => Assert.True(Localize.SetLanguage(Language.En));

    public override void Dispose()
    {
        // The language is static state that some tests switch to Vietnamese, so it is put back for
        // whatever runs next.
        Localize.SetLanguage(Language.En);
        base.Dispose();
    }

    /// <summary>
    /// Matches one tag from "&lt;" to the nearest "&gt;", such as &lt;color=#ff7a70&gt; or its
    /// closing tag, and leaves the words between tags alone.
    /// </summary>
    [GeneratedRegex("<[^>]+>")]
    private static partial Regex Tags();

    private static string Plain(string text) => Tags().Replace(text, "");

    private static TableHost Dealt(FrameScheduler scheduler) => TableHost.DealtAndPaused(scheduler);

    /// <summary>
    /// Wraps the record as the dispatcher's listeners expect it. The game's own state is not
    /// advanced, so a test may send moves that the current deal would not allow.
    /// </summary>
    private static void Deliver<T>(TableHost table, T record) where T : class =>
        table.Dispatcher.Debug_DispatchCustomEvent(new StateEvent<T>(record));

    /// <summary>
    /// Cards are numbered by rank and then suit, with suits 0 to 3 being ♠ ♣ ♦ ♥ and the ace as
    /// rank 1. 7♥ is (7 - 1) * 4 + 3 = 27, and A♠ is 0.
    /// </summary>
    private static Card Card(int rank, int suit) => new((rank - 1) * 4 + suit);

    [Fact]
    public void The_users_caption_leaves_the_stock_count_readable()
    {
        using var table = Dealt(Scheduler);
        Deliver(table, new CardCapturedEvent(3, 0, Card(7, 3), new PlayedCollection(), new CardCollection(Card(7, 3).Mask)));
        var plate = table.Scene.MoveCaptions.Node.FindDeep("Caption0")!;
        Assert.True(plate.ActiveSelf);
        var a = plate.WorldBounds;
        var b = table.Scene.deckContainer.cardCountParent!.WorldBounds;
        // Two rectangles overlap only when all four comparisons hold; a gap on one side is enough
        // to make one false.
        Assert.False(a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom, $"caption {a} covers the stock count {b}");
    }

    [Fact]
    public void Moves_are_announced_at_their_seat_and_kept_in_the_log()
    {
        using var table = Dealt(Scheduler);
        var names = table.Scene.Gamblers.Select(g => g.avatar.Name).ToArray();
        var captions = table.Scene.MoveCaptions;
        var state = table.Controller.CurrentState!;

        // The second number is the seat that captures, and the caption appears there: seat 2 takes
        // the card from seat 1.
        Deliver(table, new CardCapturedEvent(1, 2, Card(7, 3), new PlayedCollection(), new CardCollection(Card(7, 3).Mask)));
        Assert.Equal($"{names[2]} captures 7♥", Plain(captions.CaptionAt(2)));
        // A moved card is announced at the seat whose pile receives it, here 1, not at the first
        // seat in the event.
        Deliver(table, new CardMovedEvent(3, 1, Card(12, 0), new PlayedCollection(), new PlayedCollection()));
        Assert.Equal($"Q♠ moves to {names[1]}'s pile", Plain(captions.CaptionAt(1)));
        Deliver(table, new VeskShownEvent(0, new CardCollection(Card(5, 1).Mask | Card(6, 1).Mask | Card(7, 1).Mask), state));
        Assert.Equal("You show 5♣ 6♣ 7♣", Plain(captions.CaptionAt(0)));
        // A lay-off is announced at the seat that lays the card, 3, while the owner of the meld,
        // seat 0, appears in the text as "your".
        Deliver(table, new CardConsignedEvent(3, 0, Card(8, 1), new CardCollection(Card(5, 1).Mask | Card(6, 1).Mask | Card(7, 1).Mask | Card(8, 1).Mask)));
        Assert.Equal($"{names[3]} lays 8♣ off on your meld", Plain(captions.CaptionAt(3)));
        Deliver(table, new FinishedEvent(2, PlayerRanking.Frozen, 0, default, new VeskCollection()));
        Assert.Equal($"{names[2]} is frozen", Plain(captions.CaptionAt(2)));

        Assert.Equal(5, captions.Log.Entries.Count);
        // A caption goes after a few seconds; the log keeps it until the next deal.
        table.Frames(120);
        Assert.Equal("", captions.CaptionAt(2));
        Assert.Equal(5, captions.Log.Entries.Count);
        table.Controller.NextGame();
        // A new deal is run through to play, because the log is emptied on the way there and not
        // by the caption's timeout.
        table.Scene.SwitchState(StateType.DealingCards);
        table.TryRunUntil(() => table.Scene.CurrentState?.StateType == StateType.Playing, 10);
        Assert.Empty(captions.Log.Entries);
    }

    [Fact]
    public void Draws_and_discards_go_into_the_log_without_a_caption()
    {
        using var table = Dealt(Scheduler);
        var names = table.Scene.Gamblers.Select(g => g.avatar.Name).ToArray();
        var captions = table.Scene.MoveCaptions;
        var state = table.Controller.CurrentState!;

        Deliver(table, new CardPlayedEvent(2, Card(5, 0), default, new PlayedCollection()));
        // The event does carry the card, 4♥, so hiding it is the log's doing.
        Deliver(table, new CardDrawnEvent(3, Card(4, 3), state.DeckCollection, default));
        Deliver(table, new CardDrawnEvent(0, Card(9, 1), state.DeckCollection, default));
        Deliver(table, new CardPlayedEvent(0, Card(12, 3), default, new PlayedCollection()));

        // The opponent's drawn card stays hidden; the user's own is named.
        Assert.Equal([$"{names[2]} discards 5♠", $"{names[3]} draws a card", "You draw 9♣", "You discard Q♥"],
            captions.Log.Entries.Select(Plain));
        // Draws and discards are frequent, and none of the four seats may show a caption for them.
        for (var seat = 0; seat < 4; seat++) Assert.Equal("", captions.CaptionAt(seat));
    }

    [Fact]
    public void A_show_of_several_melds_is_captioned_whole_and_logged_meld_by_meld()
    {
        using var table = Dealt(Scheduler);
        var captions = table.Scene.MoveCaptions;
        var state = table.Controller.CurrentState!;
        var sixes = new CardCollection(Card(6, 0).Mask | Card(6, 1).Mask | Card(6, 3).Mask);
        var kings = new CardCollection(Card(13, 1).Mask | Card(13, 2).Mask | Card(13, 3).Mask);

        Deliver(table, new VeskShownEvent(0, sixes, state));
        // Sent while the first caption is still up, so the caption is extended with a dot between
        // the melds, while the log takes a second line.
        Deliver(table, new VeskShownEvent(0, kings, state));

        Assert.Equal("You show 6♠ 6♣ 6♥ · K♣ K♦ K♥", Plain(captions.CaptionAt(0)));
        Assert.Equal(["You show 6♠ 6♣ 6♥", "You show K♣ K♦ K♥"], captions.Log.Entries.Select(Plain));

        // A later show, once the caption has gone, starts afresh.
        table.Frames(120);
        Deliver(table, new VeskShownEvent(0, kings, state));
        Assert.Equal("You show K♣ K♦ K♥", Plain(captions.CaptionAt(0)));
    }

    [Fact]
    public void Captions_follow_the_language()
    {
        // The language is changed before the deal, so the table is built in Vietnamese from the
        // start.
        Assert.True(Localize.SetLanguage(Language.Vi));
        using var table = Dealt(Scheduler);
        var name = table.Scene.Gamblers[1].avatar.Name;
        Deliver(table, new CardCapturedEvent(0, 1, Card(1, 2), new PlayedCollection(), default));
        Assert.Equal($"{name} ăn A♦", Plain(table.Scene.MoveCaptions.CaptionAt(1)));
    }

    [Fact]
    public void L_opens_the_move_log_with_the_latest_moves_and_closes_it_again()
    {
        using var table = Dealt(Scheduler);
        Deliver(table, new CardCapturedEvent(1, 2, Card(7, 3), new PlayedCollection(), default));
        table.Backend.PressKey(Vesk.UI.Key.L);
        table.Frames(3);
        var log = Script.Core.ServiceLocator.GetService<MoveLogDialog>();
        Assert.NotNull(log);
        Assert.True(log.IsShowing);
        Assert.Contains("captures 7♥", Plain(log.Text));

        table.Backend.PressKey(Vesk.UI.Key.L);
        // Closing gets more frames than opening, since the dialog counts as showing until it has
        // finished hiding.
        table.Frames(20);
        Assert.False(log.IsShowing);

        // The table's menu opens it too.
        table.Host.ClickWhenReachable(table.Scene.TableMenu._triggerBtn!.Node);
        // Gives the menu time to open before its entry is looked for and clicked.
        table.Frames(12);
        table.Host.ClickWhenReachable(table.Scene.TableMenu.Node.FindDeep("MoveLog")!);
        table.Frames(3);
        Assert.True(log.IsShowing);
    }

    [Fact]
    public void The_log_gives_each_capture_its_points_and_closes_the_deal_with_every_seats_place_and_points()
    {
        using var table = Dealt(Scheduler);
        var names = table.Scene.Gamblers.Select(g => g.avatar.Name).ToArray();
        var log = table.Scene.MoveCaptions.Log;
        Deliver(table, new CardCapturedEvent(1, 2, Card(7, 3), new PlayedCollection(), new CardCollection(Card(7, 3).Mask)));
        Assert.Equal($"{names[2]} captures 7♥", Plain(log[^1]));
        // These points come right after the capture and belong to the capturing seat, so they join
        // its line. The loss of seat 1 that follows adds nothing to it.
        Deliver(table, new PointsChangedEvent(2, 2));
        Deliver(table, new PointsChangedEvent(1, -2));
        Assert.Equal($"{names[2]} captures 7♥ (+2 pts)", Plain(log[^1]));
        // Points that follow something else (a settlement) do not join an earlier line.
        Deliver(table, new CardPlayedEvent(2, Card(5, 0), default, new PlayedCollection()));
        Deliver(table, new PointsChangedEvent(2, 6));
        // The discard is now the newest line, so the capture is second from the end and still
        // shows +2, not the later +6.
        Assert.Equal($"{names[2]} captures 7♥ (+2 pts)", Plain(log[^2]));

        Deliver(table, new GameOverEvent(GameOverTests.Finished(table)));
        // Seats are listed by place, not by number, and negative points use the minus sign U+2212,
        // so a plain hyphen would not match.
        Assert.Equal($"Deal over: {names[2]} 1st +6 · {names[3]} 2nd \u22121 · You 3rd \u22121 · {names[1]} Frozen! \u22124", Plain(log[^1]));
        Assert.True(Localize.SetLanguage(Language.Vi));
        // Lines logged in English now read in Vietnamese, so the log does not keep finished
        // English text. The capture is third from the end, before the discard and the result.
        Assert.StartsWith("Hết ván: " + names[2] + " Nhất +6", Plain(log[^1]));
        Assert.EndsWith("(+2 điểm)", Plain(log[^3]));
    }

    [Fact]
    public void The_open_log_scrolls_by_wheel_and_keys_and_follows_new_moves_only_from_its_newest_line()
    {
        using var table = Dealt(Scheduler);
        var captions = table.Scene.MoveCaptions;
        // Rank and suit step together, which gives 30 different cards, so a view scrolled to the
        // wrong line cannot match by chance.
        for (var i = 0; i < 30; i++) Deliver(table, new CardPlayedEvent(2, Card(1 + i % 13, i % 4), default, new PlayedCollection()));
        table.Backend.PressKey(Vesk.UI.Key.L);
        table.Frames(3);
        var dialog = Script.Core.ServiceLocator.GetService<MoveLogDialog>()!;
        Assert.True(dialog.IsShowing);
        // FirstShown is the index of the top visible line; with the newest line at the bottom it
        // is the count less the lines shown.
        var last = 30 - MoveLogDialog.SHOWN_LINES;
        Assert.Equal(last, dialog.FirstShown);
        Assert.Equal(Plain(captions.Log[29]), Plain(dialog.Text.Split('\n')[^1]));

        // Runs two frames after the press so that the dialog has handled it before the next
        // assertion.
        void Key(Vesk.UI.Key key)
        {
            table.Backend.PressKey(key);
            table.Frames(2);
        }
        Key(Vesk.UI.Key.PageUp);
        // A page is one line less than the view, so one line stays visible as a link between
        // pages.
        Assert.Equal(last - (MoveLogDialog.SHOWN_LINES - 1), dialog.FirstShown);
        Key(Vesk.UI.Key.Down);
        Assert.Equal(last - MoveLogDialog.SHOWN_LINES + 2, dialog.FirstShown);
        // A positive wheel value scrolls back towards older lines, by WHEEL_LINES for one step.
        table.Backend.Enqueue(i => i.Wheel = 1);
        table.Frames(2);
        Assert.Equal(last - MoveLogDialog.SHOWN_LINES + 2 - MoveLogDialog.WHEEL_LINES, dialog.FirstShown);
        Key(Vesk.UI.Key.Home);
        Assert.Equal(0, dialog.FirstShown);
        Assert.Equal(Plain(captions.Log[0]), Plain(dialog.Text.Split('\n')[0]));
        // Already at the top, so the index must stay at 0 and not turn negative.
        Key(Vesk.UI.Key.Up);
        Assert.Equal(0, dialog.FirstShown);

        // Scrolled back, a new move does not pull the view away; at the newest line, it does.
        Deliver(table, new CardPlayedEvent(3, Card(9, 1), default, new PlayedCollection()));
        Assert.Equal(0, dialog.FirstShown);
        Key(Vesk.UI.Key.PageDown);
        Key(Vesk.UI.Key.End);
        // The log now holds 31 lines, including the one that arrived while the view was scrolled
        // back.
        Assert.Equal(31 - MoveLogDialog.SHOWN_LINES, dialog.FirstShown);
        Deliver(table, new CardPlayedEvent(3, Card(10, 1), default, new PlayedCollection()));
        Assert.Equal(32 - MoveLogDialog.SHOWN_LINES, dialog.FirstShown);
        Assert.Contains("10♣", dialog.Text.Split('\n')[^1]);
    }

    [Theory]
    [InlineData(0, "A♠ <color=#5fd88a>A♣</color> <color=#6eaaff>A♦</color> <color=#ff7a70>A♥</color>")]
    [InlineData(1, "A♠ A♣ <color=#ff7a70>A♦</color> <color=#ff7a70>A♥</color>")]
    [InlineData(2, "A♠ A♣ <color=#ff7a70>A♦</color> <color=#ff7a70>A♥</color>")]
    public void Suits_in_texts_take_the_colours_of_the_card_style_in_play(int style, string aces)
    {
        // The style is set right before the names are built, as the colours depend on the index
        // saved at that moment.
        Database.SettingSaveData.FrontCardStyleIndex = style;
        // Bits 0 to 3 are the four aces in suit order. Style 0 colours clubs, diamonds and hearts
        // each differently; styles 1 and 2 use one red for both red suits and leave the black ones
        // untagged.
        Assert.Equal(aces, Script.GamePlay.Misc.CardNames.Names(new CardCollection(0b1111)));
    }
}
