/*
 * Drives the game controller through a scheduler that is stepped by hand, so thinking and waiting
 * times are checked in game time. Think asks a factory for a player, the player reports its move
 * through a callback, and the controller applies it on a later frame and queues events. Fake
 * players replace the search: one answers at once, the other when the test tells it to. The tests
 * read the results from the current state and from the event queue, which they usually drain after
 * setup so that only later events remain.
 */
using engine.core;
using engine.gui;
using engine.vesk;
using engine.vesk.Command;
using engine.vesk.Events;
using Vesk.Engine.Tests.Support;
using Vesk.Frames;
using static Vesk.Engine.Tests.Support.Cards;

namespace Vesk.Engine.Tests.Rules;

public class ControllerTests
{
    private const int NoSeat = engine.Config.NULL_PLAYER_INDEX;

    private readonly FrameScheduler _scheduler = new();
    private readonly ManualFramePump _pump;
    private readonly EventDispatcher _dispatcher = new();
    /// <summary>
    /// Holds the arguments of each factory call, which shows both what budget was asked for and
    /// whether a search was started.
    /// </summary>
    private readonly List<(int Timeout, int PlayOuts, int Threads, int Cases)> _players = [];
    private readonly VeskController _controller;

    /// <summary>
    /// The test framework builds a new instance for each test case, so game time, queue and
    /// recorded calls start empty.
    /// </summary>
    public ControllerTests()
    {
        // 20 frames a second, so 50 ms of game time is one frame.
        _pump = new ManualFramePump(_scheduler, 0.05);
        _controller = new VeskController(_scheduler, _dispatcher, (timeout, playOuts, threads, cases) =>
        {
            _players.Add((timeout, playOuts, threads, cases));
            return new FirstMovePlayer();
        });
    }

    /// <summary>Answers at once with the first legal move.</summary>
    private sealed class FirstMovePlayer : IGenericAI<State, Act>
    {
        public bool Computing => false;
        public Act? Action { get; private set; }

        /// <summary>
        /// The callback runs before Compute returns, so the controller must cope with an answer
        /// that arrives during its own request. The position needs at least one legal move.
        /// </summary>
        public void Compute(State state, Action<Act>? finish)
        {
            Action = state.GetActions()[0];
            finish?.Invoke(Action);
        }
    }

    /// <summary>
    /// Reads and removes the queued events in order. The name is taken before Dispatch, which moves
    /// the queue on, and a second call sees only what was queued in between.
    /// </summary>
    private List<string> Drain()
    {
        var names = new List<string>();
        while (_dispatcher.NextEvent is { } e)
        {
            names.Add(e.delegate_type.Name);
            _dispatcher.Dispatch();
        }
        return names;
    }

    /// <summary>Answers with the first legal move when the test says the search is over.</summary>
    private sealed class SlowPlayer : IGenericAI<State, Act>
    {
        /// <summary>
        /// Doubles as the running flag: it is set from Compute until Finish.
        /// </summary>
        private Action<Act>? _finish;
        public bool Computing => _finish is not null;
        public Act? Action { get; private set; }

        public void Compute(State state, Action<Act>? finish)
        {
            Action = state.GetActions()[0];
            _finish = finish;
        }

        public void Finish()
        {
            // The field is cleared before the callback runs, so Computing is already false inside
            // it and a second Finish does nothing.
            var finish = _finish;
            _finish = null;
            finish?.Invoke(Action!);
        }
    }

    [Theory]
    [InlineData(1000, 250, 4, 11, 250)]
    [InlineData(50, 1000, 1, 2, 50)]
    [InlineData(1000, 1000, 4, 11, 1000)]
    public void Think_searches_for_the_shorter_time(int thinking, int waiting, int threads, int cases, int budget)
    {
        _controller.NewGame();
        _controller.Think(thinking, waiting, threads, cases);

        Assert.Equal([(budget, VeskController.PLAY_OUTS, threads, cases)], _players);
        // The player has already answered, but no frame has passed, so the move is still held
        // back.
        Assert.True(_controller.IsAIProcessing);
    }

    // Request to applied move, in game time (50 ms a frame): the larger duration after the request, however early
    // the search ends, and never before it ends.
    [Theory]
    [InlineData(1000, 250, 0, 1000)]
    [InlineData(1000, 250, 250, 1000)]
    [InlineData(50, 1000, 50, 1000)]
    [InlineData(1000, 1000, 100, 1000)]
    [InlineData(1000, 1000, 0, 1000)]
    [InlineData(50, 250, 400, 400)]
    public void The_move_is_applied_the_larger_duration_after_the_request_and_not_before_the_search_ends(
        int thinking, int waiting, int searchMs, int appliedAtMs)
    {
        // Keeping the player in a local lets the test end the search at a chosen frame.
        var player = new SlowPlayer();
        var controller = new VeskController(_scheduler, _dispatcher, (_, _, _, _) => player);
        controller.NewGame();
        Drain();
        var requested = _scheduler.Time;

        controller.Think(thinking, waiting, 1, 2);
        for (var frame = 0; frame < 100; frame++)
        {
            // The 1 ms of slack absorbs rounding in the summed frame times. Once the time is
            // reached Finish is called on every pass, which has no effect after the first.
            if ((_scheduler.Time - requested) * 1000 >= searchMs - 1) player.Finish();
            // Leaving before the next step keeps the clock at the frame where the move was
            // applied. In the last row the search takes 400 ms, longer than both durations, so the
            // move comes at 400.
            if (!controller.CurrentState!.IsNew) break;
            _pump.Step();
        }

        Assert.Equal(appliedAtMs, (int)Math.Round((_scheduler.Time - requested) * 1000));
        Assert.Equal(ActType.Play, controller.CurrentState!.LastAction.Type);
        Assert.False(controller.IsAIProcessing);
        Assert.Equal(["CardPlayedEvent", "NextTurnDrawOrCaptureEvent"], Drain());
    }

    // Hard and Expert think with the flat search within the turn's waiting time and show their move when the short
    // row of the thinking table would: at the waiting time. The others keep the tree search.
    [Theory]
    [InlineData(5, 1000, ThinkingTable.EXPERT_PLAY_OUTS)]
    [InlineData(4, 500, ThinkingTable.HARD_PLAY_OUTS)]
    [InlineData(3, 1000, 0)]
    [InlineData(1, 250, 0)]
    public void Hard_and_Expert_think_with_the_flat_search_within_the_waiting_time(int difficulty, int waiting, int playOuts)
    {
        // Each factory writes to its own list, so the lists show which kind of search was chosen.
        var rollouts = new List<(int PlayOuts, int Timeout)>();
        var trees = new List<int>();
        var controller = new VeskController(_scheduler, _dispatcher,
            (timeout, _, _, _) => { trees.Add(timeout); return new FirstMovePlayer(); },
            (p, timeout) => { rollouts.Add((p, timeout)); return new FirstMovePlayer(); });
        controller.NewGame();
        Drain();
        var requested = _scheduler.Time;

        controller.Think(ThinkingTable.GetThinkingStats(difficulty), waiting);
        // The limit of 100 frames, five seconds of game time, stops the loop if no move is ever
        // applied.
        for (var frame = 0; frame < 100 && controller.CurrentState!.IsNew; frame++) _pump.Step();

        if (playOuts > 0)
        {
            Assert.Equal([(playOuts, waiting)], rollouts);
            Assert.Empty(trees);
            // The fake player answers at once, so the time measured here is purely the
            // controller's wait.
            Assert.Equal(waiting, (int)Math.Round((_scheduler.Time - requested) * 1000));
        }
        else
        {
            Assert.Empty(rollouts);
            Assert.Single(trees);
        }
    }

    [Fact]
    public void A_move_still_on_its_way_when_the_next_game_is_dealt_is_dropped()
    {
        _controller.NewGame();
        _controller.Think(50, 1000, 1, 2);
        // Five frames are 250 ms, well inside the 1000 ms wait, so the move is known but not yet
        // applied.
        _pump.Step(5);

        _controller.NextGame();
        var dealt = _controller.CurrentState!;
        Assert.False(_controller.IsAIProcessing);
        // Another 1500 ms takes the clock past the moment when the old move was due, so a move
        // that had survived would show in the new game.
        _pump.Step(30);

        Assert.Same(dealt, _controller.CurrentState);
        Assert.True(dealt.IsNew);
    }

    [Fact]
    public void Skipping_the_wait_plays_the_move_as_soon_as_it_arrives()
    {
        _controller.SkipWaiting = true;
        _controller.NewGame();

        _controller.Think(50, 1000, 1, 2);
        // A single frame is 50 ms, far less than the 1000 ms that would otherwise have to pass.
        _pump.Step();

        Assert.False(_controller.IsAIProcessing);
        Assert.Equal(ActType.Play, _controller.CurrentState!.LastAction.Type);
    }

    [Fact]
    public void A_paused_controller_applies_commands_but_queues_no_next_turn_until_resumed()
    {
        _controller.NewGame();
        Drain();
        _controller.Pause = true;
        var card = _controller.CurrentState!.GetActions()[0].PlayedCard;

        _controller.ProcessCommand(new PlayCmd(card));

        Assert.Equal(["CardPlayedEvent"], Drain());
        Assert.Equal(ActType.Play, _controller.CurrentState.LastAction.Type);
        _controller.Pause = false;
        // The turn event held back by the pause is queued on resuming, without a further command.
        Assert.Equal(["NextTurnDrawOrCaptureEvent"], Drain());
    }

    [Fact]
    public void Dealing_clears_what_was_queued_and_the_winner_of_the_last_game_starts_the_next()
    {
        // Seat 2 is ranked first, which makes it the starter of the next deal.
        var finished = new Table(NoSeat, 1, Act.CreateConsignAction(default))
            .Ranking(0, PlayerRanking.Third).Ranking(1, PlayerRanking.Second).Ranking(2, PlayerRanking.First).Ranking(3, PlayerRanking.Fourth)
            .Hand(2, "2S").Build();
        _controller.LoadGame(finished);
        Assert.Equal(["LoadGameEvent"], Drain());
        // Leaves an old event in the queue. If dealing did not clear it, it would come out ahead
        // of NewGameEvent.
        _dispatcher.Push(new StateEvent<GameOverEvent>(new GameOverEvent(finished)));

        _controller.NextGame();

        var events = Drain();
        Assert.Equal("NewGameEvent", events[0]);
        Assert.Equal(2, _controller.CurrentState!.NextPlayerIndex);
        Assert.Equal(10, _controller.CurrentState.PlayerStates[2].CardCollection.Count);
    }

    [Fact]
    public void A_null_move_changes_nothing_and_no_thinking_starts_on_a_finished_game()
    {
        _controller.NewGame();
        Drain();
        var before = _controller.CurrentState!;

        _controller.ApplyAction(Act.CreateNullAction());
        Assert.Empty(Drain());
        // The reference was taken before the null move, so this checks that the state object
        // itself was not changed.
        Assert.True(before.IsNew);

        _controller.LoadGame(new Table(NoSeat, 0, Act.CreateConsignAction(default)).Build());
        _controller.Think(50, 1000, 1, 2);
        Assert.False(_controller.IsAIProcessing);
        // The empty list shows that the controller turned the request down before it asked for a
        // player.
        Assert.Empty(_players);
    }

    [Fact]
    public void Legality_is_asked_of_the_current_state()
    {
        // No game has been dealt or loaded yet, and the question must get a plain no.
        Assert.False(_controller.CanProcessCommand(new DrawCmd()));
        _controller.LoadGame(Table.AfterPlay(1, 0, "KH").Hand(1, "QH JH 2C").Build());

        // QH and JH in hand form a run with the discarded KH.
        Assert.True(_controller.CanProcessCommand(new CaptureCmd()));
        Assert.False(_controller.CanProcessCommand(new PlayCmd(C("KS"))));
    }
}
