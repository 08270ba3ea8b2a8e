using engine.core;
using engine.gui;
using engine.vesk.Command;
using Vesk.Frames;

namespace engine.vesk;

/// <summary>
/// The table's entry into the engine: keeps the state history, turns requests into commands, queues their events
/// followed by the next-turn event, and lets a computer seat think and play.
/// </summary>
public sealed class VeskController
{
    public const int PLAY_OUTS = 50000;

    private readonly StateTree<State> _stateTree = new();
    private readonly FrameScheduler _scheduler;
    private readonly EventDispatcher _dispatcher;
    private readonly ComputerPlayerFactory _createPlayer;
    private readonly RolloutPlayerFactory _createRolloutPlayer;
    private bool _pause;
    private bool _ended;
    // Each deal and each Think draws a new ticket; a move that arrives holding an old one belongs to a game or a turn
    // that is gone and must not be applied to the new position.
    private int _thinkTicket;

    public VeskController(FrameScheduler? scheduler = null, EventDispatcher? dispatcher = null, ComputerPlayerFactory? createPlayer = null,
        RolloutPlayerFactory? createRolloutPlayer = null)
    {
        _scheduler = scheduler ?? FrameScheduler.Main;
        _dispatcher = dispatcher ?? EventDispatcher.Instance;
        _createPlayer = createPlayer ?? ((timeout, playOuts, threads, cases) => SmartAI.Create(timeout, playOuts, threads, cases, _scheduler));
        _createRolloutPlayer = createRolloutPlayer ?? ((playOuts, timeout) => new RolloutAI(playOuts, timeout, scheduler: _scheduler));
    }

    /// <summary>The clock the table's moves wait on.</summary>
    public FrameScheduler Scheduler => _scheduler;

    /// <summary>Set while a computer seat thinks, until just before its move is applied.</summary>
    public bool IsAIProcessing { get; private set; }

    /// <summary>Applies a computer move as soon as it arrives instead of waiting out the seat's time (tournaments).</summary>
    public bool SkipWaiting { get; set; }

    /// <summary>Iterations per search tree; lower only for quick headless runs.</summary>
    public int PlayOuts { get; set; } = PLAY_OUTS;

    /// <summary>
    /// Searches end on <see cref="PlayOuts"/> alone, never on the clock: a seeded game then makes the same choices on
    /// any machine, however loaded (tests and headless runs; the game's opponents keep their time budgets).
    /// </summary>
    public bool PlayOutsOnly { get; set; }

    /// <summary>Raised on the main thread with each computer move, just before it is applied.</summary>
    public event Action<Act>? ComputerMoveReady;

    /// <summary>Raised after every command applied, once its events are queued: the position may have changed.</summary>
    public event Action? PositionChanged;

    /// <summary>The game was ended for good (<see cref="End"/>).</summary>
    public bool IsEnded => _ended;

    public State? CurrentState => _stateTree.state;

    public EventDispatcher Dispatcher => _dispatcher;

    public bool Pause
    {
        get => _pause;
        set
        {
            _pause = value;
            if (!value) TryNextTurn();
        }
    }

    public void NewGame()
    {
        DropPendingMove();
        _dispatcher.ClearEvents();
        ProcessCommand(new NewGameCmd());
    }

    public void NextGame()
    {
        DropPendingMove();
        _dispatcher.ClearEvents();
        ProcessCommand(new NextGameCmd(CurrentState));
    }

    public void LoadGame(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        DropPendingMove();
        _dispatcher.ClearEvents();
        ProcessCommand(new LoadGameCmd(state));
    }

    /// <summary>Applies the command without a legality test and queues its events, then the next turn.</summary>
    public void ProcessCommand(ICommand<State> command)
    {
        ArgumentNullException.ThrowIfNull(command);
        if (_ended) return;
        _dispatcher.Push(_stateTree.ProcessCommand(command));
        TryNextTurn();
        PositionChanged?.Invoke();
    }

    /// <summary>
    /// Ends the game for good, when its table goes: a move still on its way is dropped, and no command, move or
    /// next turn is taken or queued again, so nothing of this game can reach a later table.
    /// </summary>
    public void End()
    {
        _ended = true;
        _pause = true;
        DropPendingMove();
    }

    public bool CanProcessCommand(ICommand<State> command)
    {
        ArgumentNullException.ThrowIfNull(command);
        return _stateTree.state is not null && _stateTree.CanProcessCommand(command);
    }

    public void TryNextTurn()
    {
        if (_pause || _ended) return;
        var next = _stateTree.state?.NextTurnEvent();
        if (next is not null) _dispatcher.Push(next);
    }

    /// <summary>Applies a move as a command without a legality test; a Null act does nothing.</summary>
    public void ApplyAction(Act act)
    {
        var command = ToCommand(act);
        if (command is not null) ProcessCommand(command);
    }

    /// <summary>The command that makes the move, or none for a Null act.</summary>
    public static ICommand<State>? ToCommand(Act? act) => act?.Type switch
    {
        ActType.Draw => new DrawCmd(),
        ActType.Capture => new CaptureCmd(),
        ActType.Play => new PlayCmd(act.PlayedCard),
        ActType.Show => new ShowCmd(act.ShownCollection ?? new Collections.VeskCollection()),
        ActType.Consign => new ConsignCmd(act.ConsignedCollection),
        _ => null,
    };

    /// <summary>
    /// Lets the seat to move search for the smaller of the two durations and applies its move the larger one after the
    /// request in game time, or when the search ends if it runs longer. Searches often end early, so the wait is
    /// measured from the request, not added after the move arrives.
    /// </summary>
    public void Think(int thinkingDuration, int waitingDuration, int thread, int cases)
    {
        var budget = PlayOutsOnly ? mcts.SearchLimits.NO_TIME_LIMIT : Math.Min(waitingDuration, thinkingDuration);
        Think(() => _createPlayer(budget, PlayOuts, thread, cases), Math.Max(thinkingDuration, waitingDuration));
    }

    /// <summary>
    /// Lets the seat to move think by its statistics: the tree search as above, or the flat search with its play-outs
    /// within the waiting time, its move shown at the same moment as the tree search's would be.
    /// </summary>
    public void Think(ThinkingStat stat, int waitingDuration)
    {
        if (stat.PlayOuts <= 0)
        {
            Think(stat.ThinkingDuration, waitingDuration, stat.ThinkingThread, stat.ThinkingCases);
            return;
        }
        var budget = PlayOutsOnly ? mcts.SearchLimits.NO_TIME_LIMIT : waitingDuration;
        Think(() => _createRolloutPlayer(stat.PlayOuts, budget), Math.Max(stat.ThinkingDuration, waitingDuration));
    }

    /// <summary>Lets a player of the caller's choosing move for the seat to move, <paramref name="duration"/> ms after the request at the earliest.</summary>
    public void Think(Func<IGenericAI<State, Act>> createPlayer, int duration)
    {
        ArgumentNullException.ThrowIfNull(createPlayer);
        var state = CurrentState;
        if (_ended || state is null || state.IsOver()) return;
        var due = _scheduler.Time + duration / 1000.0;
        IsAIProcessing = true;
        var ticket = ++_thinkTicket;
        var player = createPlayer();
        player.Compute(state, act => PlayWhenDue(act, due, ticket).Forget(_scheduler));
    }

    private void DropPendingMove()
    {
        _thinkTicket++;
        IsAIProcessing = false;
    }

    private async Task PlayWhenDue(Act act, double due, int ticket)
    {
        var left = (int)Math.Round((due - _scheduler.Time) * 1000);
        if (!SkipWaiting && left > 0) await _scheduler.Delay(left);
        if (ticket != _thinkTicket) return;
        IsAIProcessing = false;
        ComputerMoveReady?.Invoke(act);
        ApplyAction(act);
    }
}
