using System.Text.Json;
using engine.vesk;
using engine.vesk.Events;
using Script.Betting;
using Script.Data;
using Script.GamePlay.Mode;
using Script.Wiring;

namespace Vesk.Game.Flows.Tests;

/// <summary>The wallet and the saved game after a kill at any moment: resuming never charges or pays a move twice.</summary>
public sealed class SettlementTests : GameFixture
{
    private const long START = 10_000_000;

    [Fact]
    public void A_kill_at_any_moment_even_between_the_two_writes_resumes_with_the_wallet_at_the_saved_position()
    {
        Database.PlayerSaveData.Chip = START;
        // Every state the two files are ever in on disk: just before each replace, and at the end.
        var disk = new List<(string? Wallet, string? Game)>();
        GameWiring.Current.Storage.BeforeReplace = _ => disk.Add(OnDisk());
        var walletAtDeal = new Dictionary<long, long>();
        var finals = 0f;
        var bet = BettingHelper.GetCurrentBetChip();
        Script.GamePlay.Mode.AutoPlay.Enable();
        try
        {
            using var table = new TableHost(Scheduler, autoStart: true, seed: 5);
            table.Dispatcher.Register<NewGameEvent>(_ => walletAtDeal[table.Scene.GameMode.DealSerial] = START + (long)(finals * bet));
            table.Dispatcher.Register<GameOverEvent>(e => finals += e.State.GetPlayerState(0).Point);
            Assert.True(table.TryRunUntil(() => table.GameOvers >= 6 && table.Scene.CurrentState?.StateType == Script.GamePlay.States.StateType.Playing
                && table.Dispatcher.Pending.Any(e => e.args is PointsChangedEvent { PlayerIndex: 0 }), 30000), $"{table.GameOvers} matches");

            // Leaving while a points change is still on its way settles it at once, as the saved game counts it.
            var position = table.Controller.CurrentState!;
            var serial = table.Scene.GameMode.DealSerial;
            table.Scene.ExitToHomeScene();
            Assert.Equal(walletAtDeal[serial] + (long)(position.GetPlayerState(0).Point * bet), Database.PlayerSaveData.Chip);
            table.Frames(1);
        }
        finally
        {
            Script.GamePlay.Mode.AutoPlay.Disable();
            GameWiring.Current.Storage.BeforeReplace = null;
        }
        disk.Add(OnDisk());

        var (checkedStates, walletAhead, gameAhead) = (0, 0, 0);
        foreach (var (walletText, gameText) in disk)
        {
            if (walletText is null || gameText is null) continue;
            Assert.True(Savable.AssignData(walletText, out PlayerSaveData? wallet));
            Assert.True(Savable.AssignData(gameText, out GameModeSaveData? game));
            if (game.DealSerial == 0) continue;
            Assert.True(wallet.DealSerial <= game.DealSerial, "the wallet never runs ahead of the saved game's deal");
            if (wallet.DealSerial == game.DealSerial && wallet.DealChips > game.UserChipsDue) walletAhead++;
            if (wallet.DealSerial == game.DealSerial && wallet.DealChips < game.UserChipsDue) gameAhead++;

            GameSettlement.Settle(wallet, game);

            var saved = game.State!.Deserialize<State.SaveData>()!;
            var expected = walletAtDeal[game.DealSerial] + (long)(saved.playerStates![0]!.point * bet);
            Assert.Equal(expected, wallet.Chip);
            checkedStates++;
        }
        // The saved game runs ahead of the wallet while a points change is on its way: the case a resume used to
        // charge again. (The other order, the wallet ahead, the settling cases below cover.)
        Assert.True(gameAhead > 0, $"{checkedStates} states, wallet ahead {walletAhead}, game ahead {gameAhead}");
    }

    [Fact]
    public void Ctrl_Q_at_the_table_ends_the_app_as_the_windows_close_does_with_the_last_position_saved_and_the_wallet_in_step()
    {
        Database.TrackingSaveData.LaunchGameCount = 3;
        Database.PlayerSaveData.Chip = START;
        Database.SaveAllNow();
        string? last = null;
        var moves = 0;
        engine.vesk.VeskController? watched = null;
        using var host = new TestHost(Scheduler, DataDir, frames: 20000);
        var backend = host.Backend;
        host.App.Update += () =>
        {
            if (Script.Core.ServiceLocator.GetService<GameMode>()?.Controller is not { } controller || controller == watched) return;
            watched = controller;
            controller.PositionChanged += () =>
            {
                last = SavedGame.Export(controller.CurrentState!).ToJsonString();
                if (++moves == 12) backend.Enqueue(i => { i.SetKey(Vesk.UI.Key.LeftControl, true); i.SetKey(Vesk.UI.Key.Q, true); });
            };
        };
        try
        {
            Assert.Equal(0, Script.GameApp.Run(host.App,
                new Script.Core.GameOptions { DataDir = DataDir, AutoPlay = true, LoadingTime = 0, SearchPlayOuts = AutoPlayApp.SEARCH_PLAY_OUTS }));
        }
        finally
        {
            AutoPlay.Disable();
        }

        Assert.True(host.FrameCount < 20000 && moves >= 12, $"{moves} moves in {host.FrameCount} frames");
        var game = Savable.Load<GameModeSaveData>();
        var wallet = Savable.Load<PlayerSaveData>();
        Assert.Equal(last, game.State!.ToJsonString());
        Assert.True(game.DealSerial > 0);
        Assert.Equal((game.DealSerial, game.UserChipsDue, Database.PlayerSaveData.Chip), (wallet.DealSerial, wallet.DealChips, wallet.Chip));
    }

    [Theory]
    //          wallet: deal, held    game: deal, due    chips before → after
    [InlineData(3, -20_000, 3, 0, 100_000, 120_000)]       // the wallet took a capture the saved game never reached: given back
    [InlineData(3, 0, 3, -20_000, 100_000, 80_000)]        // the saved game holds a capture the wallet never took: taken
    [InlineData(2, 50_000, 3, 15_000, 100_000, 115_000)]   // the wallet is from the deal before: the whole due is paid
    [InlineData(4, 10_000, 3, 0, 100_000, 100_000)]        // the wallet is on a later deal than any record: left alone
    [InlineData(0, 0, 0, 0, 100_000, 100_000)]             // no deal on record
    [InlineData(3, 0, 3, -500_000, 100_000, 0)]            // never below 0
    public void Settling_pays_or_takes_back_just_the_difference_once(long walletDeal, long held, long gameDeal, long due, long before, long after)
    {
        var wallet = new PlayerSaveData { DealSerial = walletDeal, DealChips = held };
        wallet.Chip = before;
        var game = new GameModeSaveData { DealSerial = gameDeal, UserChipsDue = due };

        GameSettlement.Settle(wallet, game);
        Assert.Equal(after, wallet.Chip);
        // A second start changes nothing, whatever the clamp kept back.
        wallet.Chip += 7;
        GameSettlement.Settle(wallet, game);
        Assert.Equal(after + 7, wallet.Chip);
    }

    private (string? Wallet, string? Game) OnDisk() =>
        (Savable.ReadFromDisk(FileOf(nameof(PlayerSaveData))), Savable.ReadFromDisk(FileOf(nameof(GameModeSaveData))));
}
