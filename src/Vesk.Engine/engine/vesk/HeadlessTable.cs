using engine.extension;
using engine.gui;
using engine.vesk.Command;
using engine.vesk.Events;
using Vesk.Frames;

namespace engine.vesk;

/// <summary>
/// Whole games without a screen: owns a controller, its own event queue and a manual frame pump, hands the queue's
/// events out one per frame, answers every next-turn event with the seat's computer player, checks each computer move
/// before it is applied, and deals the next game after game over.
/// </summary>
public sealed class HeadlessTable
{
    // Generous: a game is a few hundred frames even when every seat waits out its time.
    public const int MAX_FRAMES_PER_GAME = 200_000;

    // Far beyond the longest decision (threads × cases × budget); only a search that never ends gets here.
    private static readonly TimeSpan MaxSearch = TimeSpan.FromMinutes(2);

    /// <summary>A seat's "difficulty" for the fixed reference players of the measurements, never a stored difficulty.</summary>
    public const int GREEDY = 0;
    public const int RANDOM = -1;

    private readonly FrameScheduler _scheduler = new();
    private readonly ManualFramePump _pump;
    private readonly EventDispatcher _dispatcher = new();
    private readonly int[] _difficulties;
    private readonly int _workers;
    private readonly List<GameRecord> _games = new();
    private IGenericAI<State, Act>? _player;
    private int _gamesWanted;
    private int _startingSeat;

    /// <param name="difficulties">The difficulty of each seat's computer player, seat 0 included.</param>
    /// <param name="skipWaiting">Apply moves as soon as the search ends, without waiting out the seat's time.</param>
    /// <param name="playOuts">Iterations per search tree; fewer than the game's make quick test games.</param>
    /// <param name="playOutsOnly">Searches end on <paramref name="playOuts"/> alone, never on the clock (<see cref="VeskController.PlayOutsOnly"/>).</param>
    /// <param name="workers">Pool threads a decision's trees share; 0 takes all cores but one.</param>
    public HeadlessTable(IReadOnlyList<int> difficulties, bool skipWaiting = false, int playOuts = VeskController.PLAY_OUTS,
        bool playOutsOnly = false, int workers = 0)
    {
        ArgumentNullException.ThrowIfNull(difficulties);
        if (difficulties.Count != Config.PLAYER_COUNT)
            throw new ArgumentException($"One difficulty per seat is needed ({Config.PLAYER_COUNT}).", nameof(difficulties));
        _difficulties = difficulties.ToArray();
        _workers = workers;
        _pump = new ManualFramePump(_scheduler);
        _pump.Update += () => _dispatcher.Dispatch();
        Controller = new VeskController(_scheduler, _dispatcher, CreatePlayer, CreateRolloutPlayer) { SkipWaiting = skipWaiting, PlayOuts = playOuts, PlayOutsOnly = playOutsOnly };
        Controller.ComputerMoveReady += CheckMove;
        _scheduler.UnobservedException += e => Failure ??= e;

        _dispatcher.Register<NextTurnPlayEvent>(e => Think(e.PlayerIndex, ThinkWaiting.Play));
        _dispatcher.Register<NextTurnDrawEvent>(e => Think(e.PlayerIndex, ThinkWaiting.Draw));
        _dispatcher.Register<NextTurnDrawOrCaptureEvent>(e => Think(e.PlayerIndex, ThinkWaiting.DrawOrCapture));
        _dispatcher.Register<NextTurnShowEvent>(e => Think(e.PlayerIndex, ThinkWaiting.Show));
        _dispatcher.Register<NextTurnConsignEvent>(e => Think(e.PlayerIndex, ThinkWaiting.Consign));
        _dispatcher.Register<NewGameEvent>(e => _startingSeat = e.NextPlayerIndex);
        _dispatcher.Register<GameOverEvent>(OnGameOver);
    }

    public VeskController Controller { get; }

    public FrameScheduler Scheduler => _scheduler;

    public IReadOnlyList<GameRecord> Games => _games;

    /// <summary>Computer moves that the position did not offer, or that their command rejected for any other reason than <see cref="RejectedOffers"/>.</summary>
    public int Violations { get; private set; }

    /// <summary>
    /// Offered Show moves that the melds form of the show command refuses only because a meld holds two captured
    /// cards: the arrangement rules allow that (a run of six), a shown meld does not. Not counted in <see cref="Violations"/>.
    /// </summary>
    public int RejectedOffers { get; private set; }

    /// <summary>The first illegal computer move and its position, for the report.</summary>
    public string? FirstViolation { get; private set; }

    public int Decisions { get; private set; }

    /// <summary>Raised on the main thread with each finished game's final state.</summary>
    public event Action<State>? GameFinished;

    /// <summary>Raised with each computer move and the state it is about to be applied to.</summary>
    public event Action<Act, State>? MoveChecked;

    private Exception? Failure { get; set; }

    /// <summary>Deals and plays games until <paramref name="count"/> more have finished.</summary>
    public void Play(int count)
    {
        if (count <= 0) return;
        _gamesWanted = _games.Count + count;
        if (Controller.CurrentState is null) Controller.NewGame();
        else Controller.NextGame();

        var frames = 0;
        var searchClock = new System.Diagnostics.Stopwatch();
        while (_games.Count < _gamesWanted)
        {
            if (Failure is { } failure) throw new InvalidOperationException("A computer player failed.", failure);
            var searching = _player is { Computing: true };
            if (!searching) searchClock.Reset();
            if (_dispatcher.Count == 0 && !Controller.IsAIProcessing)
                throw new InvalidOperationException("The game stalled: no event is queued and no seat is thinking.\n" + Controller.CurrentState);
            // The search runs on a pool thread: sleep until it hands its move back rather than spin frames.
            if (searching && _dispatcher.Count == 0)
            {
                if (!searchClock.IsRunning) searchClock.Restart();
                if (searchClock.Elapsed > MaxSearch)
                    throw new InvalidOperationException("A search did not end.\n" + Controller.CurrentState);
                _scheduler.WaitForPostedWork(TimeSpan.FromMilliseconds(50));
                // Game time stands still while a search runs, however long a loaded machine takes over it.
                _pump.StepStill();
                continue;
            }
            if (++frames > MAX_FRAMES_PER_GAME * count)
                throw new InvalidOperationException("The games did not finish in time.\n" + Controller.CurrentState);
            _pump.Step();
        }
    }

    private IGenericAI<State, Act> CreatePlayer(int timeout, int playOuts, int threads, int cases) =>
        _player = SmartAI.Create(timeout, playOuts, threads, cases, _scheduler, _workers);

    private IGenericAI<State, Act> CreateRolloutPlayer(int playOuts, int timeout) =>
        _player = new RolloutAI(playOuts, timeout, _workers, _scheduler);

    private void Think(int seat, ThinkWaiting waiting)
    {
        var waitingDuration = ThinkingTable.GetThinkingWaitingDuration(waiting);
        Decisions++;
        switch (_difficulties[seat])
        {
            case GREEDY:
                Controller.Think(() => _player = new GenericAI<State, Act>(s => Task.FromResult(HeuristicPolicy.Decide(s)), _scheduler), waitingDuration);
                break;
            case RANDOM:
                Controller.Think(() => _player = new GenericAI<State, Act>(s => Task.FromResult(RandomMove(s)), _scheduler), waitingDuration);
                break;
            default:
                Controller.Think(ThinkingTable.GetThinkingStats(_difficulties[seat]), waitingDuration);
                break;
        }
    }

    private static Act RandomMove(State state)
    {
        var moves = state.GetActions();
        var random = new SplitMix64(ShuffleSource.NextSeed());
        return moves[random.Next(moves.Length)];
    }

    private void CheckMove(Act act)
    {
        var state = Controller.CurrentState!;
        var offered = state.Offers(act);
        var command = VeskController.ToCommand(act);
        var accepted = command is not null && Controller.CanProcessCommand(command);
        if (offered && !accepted && act.Type == ActType.Show && ShowCmd.RefusedOnlyForCapturedCards(state, act.ShownCollection!))
        {
            RejectedOffers++;
        }
        else if (!offered || !accepted)
        {
            Violations++;
            FirstViolation ??= act + (offered ? " (offered, but its command rejects it)" : " (not offered)") + " in\n" + state;
        }
        MoveChecked?.Invoke(act, state);
    }

    private void OnGameOver(GameOverEvent e)
    {
        _games.Add(GameRecord.Of(e.State, _startingSeat));
        GameFinished?.Invoke(e.State);
        if (_games.Count < _gamesWanted) Controller.NextGame();
    }
}
