using System.Runtime.CompilerServices;
using engine.gui;
using engine.vesk;
using engine.vesk.Events;
using Script;
using Script.Betting;
using Script.Core;
using Script.Data;
using Script.GamePlay;
using Vesk.Frames;
using Vesk.Testing;
using Vesk.UI;

namespace Vesk.Game.Testing;

/// <summary>
/// The whole app on a headless host, from the loading scene through home to the table, with the real computer player,
/// and the books kept on what a match must add up to: the user's wallet, the opponents' top-ups, frames per match.
/// </summary>
public sealed class AutoPlayApp : IDisposable
{
    /// <summary>Frames a match may take, not counting frames spent waiting for a search on its worker thread.</summary>
    public const int MAX_FRAMES_PER_MATCH = 12000;

    private readonly FrameScheduler _scheduler;
    private readonly EventDispatcher _dispatcher = EventDispatcher.Instance;
    private int _searches;
    private long[]? _aiChipsAtDeal;
    private bool _checkTopUps;
    private long _matchFrames;

    /// <summary>Play-outs per search tree the computer runs by default here: every root move is tried, and no clock is read.</summary>
    public const int SEARCH_PLAY_OUTS = 300;

    /// <param name="searchPlayOuts">Play-outs per search tree, with no time limit; none gives the seats their real time budgets.</param>
    /// <param name="loadingTime">The loading bar's seconds; none reads them from the remote configuration, as a real start does.</param>
    public AutoPlayApp(string dataDir, FrameScheduler scheduler, bool autoPlay = true, int? searchPlayOuts = SEARCH_PLAY_OUTS, float? loadingTime = 0)
    {
        _scheduler = scheduler;
        Host = new TestHost(scheduler);
        GameApp.Start(Host.App, new GameOptions { DataDir = dataDir, AutoPlay = autoPlay, LoadingTime = loadingTime, SearchPlayOuts = searchPlayOuts });
        // The table as the app builds it, with the computer player watched so waiting on a search is not counted.
        Host.Scenes.Register(Constant.SCENE_GAME, scene =>
            new Node(Constant.SCENE_GAME, scene.Root).AddComponent<GameScene>(g =>
                g.ControllerOverride = new VeskController(scheduler, _dispatcher, WatchedPlayer, WatchedRolloutPlayer)));
        _dispatcher.Register<NewGameEvent>(OnNewGame);
        _dispatcher.Register<PointsChangedEvent>(OnPointsChanged);
        _dispatcher.Register<GameOverEvent>(OnGameOver);
        Script.Dialogs.RewardsPaid.Chips += OnRewardPaid;
    }

    /// <summary>Opens the loading scene, as the executable does.</summary>
    public void Launch() => Host.Scenes.LoadSceneAsync(Constant.SCENE_LOADING).Forget();

    public TestHost Host { get; }
    public int Matches { get; private set; }
    public int Deals { get; private set; }
    public int TopUps { get; private set; }
    public long WalletAtFirstDeal { get; private set; } = -1;
    public long ExpectedWallet { get; private set; }
    public long MaxFramesInAMatch { get; private set; }
    public List<string> Faults { get; } = new();
    /// <summary>Every computer choice, seat and move, in the order they came back.</summary>
    public List<string> Choices { get; } = new();
    /// <summary>Pool threads a search's trees share; 0 takes all cores but one.</summary>
    public int SearchWorkers { get; init; }
    public GameScene? Table => ServiceLocator.GetService<GameScene>();

    /// <summary>
    /// Runs frames until <paramref name="done"/> holds; fails naming what it waited for, with the faults found or where
    /// the app is, on a fault or after <paramref name="maxSeconds"/> of real time.
    /// </summary>
    public void RunUntil(Func<bool> done, double maxSeconds, [CallerArgumentExpression(nameof(done))] string awaited = "")
    {
        if (TryRunUntil(done, maxSeconds)) return;
        var why = Faults.Count > 0 ? "faults: " + string.Join("; ", Faults) : "it did not come true";
        throw new TimeoutException($"Waited up to {maxSeconds} s for {awaited}; {why}. At {Where()}.");
    }

    /// <summary>Runs frames until <paramref name="done"/>, a fault, or <paramref name="maxSeconds"/> of real time; tells whether it came true.</summary>
    public bool TryRunUntil(Func<bool> done, double maxSeconds)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            if (Faults.Count > 0 || clock.Elapsed.TotalSeconds > maxSeconds) return false;
            if (Volatile.Read(ref _searches) > 0)
            {
                // A search runs on its worker thread in real time: let it, as a real frame would, until it hands its
                // move back (posted to the frame loop) or a millisecond passes.
                _scheduler.WaitForPostedWork(TimeSpan.FromMilliseconds(1));
            }
            else if (++_matchFrames > MAX_FRAMES_PER_MATCH)
            {
                Faults.Add(WalletAtFirstDeal < 0
                    ? $"no match was dealt within {MAX_FRAMES_PER_MATCH} frames"
                    : $"match {Matches + 1} took more than {MAX_FRAMES_PER_MATCH} frames");
                return false;
            }
            Host.RunFrame();
            if (_checkTopUps) CheckTopUps();
        }
        return true;
    }

    /// <summary>Where the app is, for a failure message: scene, top dialog, table state, head event.</summary>
    public string Where()
    {
        var table = Table;
        return $"scene {Host.Scenes.ActiveScene?.Name}, top {Dialog.TopMost?.GetType().Name}, table {table?.CurrentState?.StateType}, " +
               $"showing {table?.IsShowing}, head {_dispatcher.NextEvent}, queued {_dispatcher.Count}, searches {_searches}, " +
               $"matches {Matches}, frames {_matchFrames}, frame {_scheduler.FrameCount}";
    }

    private IGenericAI<State, Act> WatchedPlayer(int timeout, int playOuts, int threads, int cases) =>
        new WatchedAI(SmartAI.Create(timeout, playOuts, threads, cases, _scheduler, SearchWorkers), this);

    private IGenericAI<State, Act> WatchedRolloutPlayer(int playOuts, int timeout) =>
        new WatchedAI(new RolloutAI(playOuts, timeout, SearchWorkers, _scheduler), this);

    private void OnNewGame(NewGameEvent _)
    {
        Deals++;
        _matchFrames = 0;
        if (WalletAtFirstDeal < 0) ExpectedWallet = WalletAtFirstDeal = Database.PlayerSaveData.Chip;
        // The seats top up after this listener; the result is checked once the delivery is over.
        _aiChipsAtDeal = Table?.AIGamblers.Select(g => g.ProfileSaveData.chip).ToArray();
        _checkTopUps = true;
    }

    private void CheckTopUps()
    {
        _checkTopUps = false;
        if (_aiChipsAtDeal is not { } before || Table is not { } table) return;
        var bet = BettingHelper.GetCurrentBetChip();
        for (var i = 0; i < before.Length; i++)
        {
            var expected = before[i] < bet ? before[i] + 20 * bet : before[i];
            var now = table.AIGamblers[i].ProfileSaveData.chip;
            if (now != expected) Faults.Add($"seat {i + 1} holds {now} after the deal, expected {expected}");
            if (expected != before[i]) TopUps++;
        }
    }

    private void OnPointsChanged(PointsChangedEvent e)
    {
        if (e.PlayerIndex != 0) return;
        // Chips move at points times the bet, rounded up (points are whole numbers here).
        ExpectedWallet += (long)Math.Ceiling(e.ChangedPoint * (double)BettingHelper.GetCurrentBetChip());
    }

    // Autoplay takes the reward offers between matches: what they pay is expected too.
    private void OnRewardPaid(long chips) => ExpectedWallet += chips;

    private void OnGameOver(GameOverEvent _)
    {
        Matches++;
        MaxFramesInAMatch = Math.Max(MaxFramesInAMatch, _matchFrames);
        // The seat moves the chips when the same events reach it; checked on the frame after.
        _scheduler.Post(() =>
        {
            if (Database.PlayerSaveData.Chip != ExpectedWallet)
                Faults.Add($"after match {Matches} the wallet holds {Database.PlayerSaveData.Chip}, expected {ExpectedWallet}");
        });
    }

    public void Dispose()
    {
        _dispatcher.Unregister<NewGameEvent>(OnNewGame);
        _dispatcher.Unregister<PointsChangedEvent>(OnPointsChanged);
        _dispatcher.Unregister<GameOverEvent>(OnGameOver);
        Script.Dialogs.RewardsPaid.Chips -= OnRewardPaid;
        // Let a search still running hand its move back before the host goes.
        for (var i = 0; i < 2000 && Volatile.Read(ref _searches) > 0; i++) Thread.Sleep(1);
        Host.Scenes.Clear();
        Host.Dispose();
    }

    private sealed class WatchedAI(IGenericAI<State, Act> inner, AutoPlayApp app) : IGenericAI<State, Act>
    {
        public bool Computing => inner.Computing;
        public Act? Action => inner.Action;

        public void Compute(State state, Action<Act>? finish)
        {
            Interlocked.Increment(ref app._searches);
            var seat = state.NextPlayerIndex;
            inner.Compute(state, act =>
            {
                Interlocked.Decrement(ref app._searches);
                app.Choices.Add($"{seat}:{act}");
                finish?.Invoke(act);
            });
        }
    }
}
