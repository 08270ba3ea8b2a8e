using Script;
using Script.Core;
using Script.Dialogs;
using Script.GamePlay;
using Script.Shop;
using Vesk.UI;

namespace Vesk.Game.Tests.Shell;

/// <summary>
/// A screen that has settled shows nothing new until something changes: counted by a renderer that keeps its last
/// frame, as the window does. Only the ambient loops (badges, the wheel's glow) go on, at their lower rate, in small
/// areas of their own.
/// </summary>
public sealed class RestingFrameTests : GameFixture
{
    private const int SETTLE_FRAMES = 150;
    private const int WATCHED_FRAMES = 90;

    [Fact]
    public void Settled_screens_present_only_their_ambient_loops_and_nothing_when_nothing_changed()
    {
        var backend = new HeadlessBackend(countFrames: true);
        var counter = backend.Counter!;
        var host = new TestHost(Scheduler, DataDir, backend: backend);
        Scheduler.TimeScale = 1;
        GameApp.Start(host.App, new GameOptions { DataDir = DataDir, LoadingTime = 0, SearchPlayOuts = 50 });
        host.Scenes.LoadSceneAsync(Constant.SCENE_LOADING);
        host.RunUntil(() => ServiceLocator.GetService<HomeScene>() is { IsShowing: true, IsTopMost: true }, 300);
        var window = host.App.Letterbox.WindowSize.X * host.App.Letterbox.WindowSize.Y;
        var seen = new List<string>();

        void Watch(string screen)
        {
            host.Frames(SETTLE_FRAMES);
            var (presented, pixels) = (counter.Presented, counter.Pixels);
            for (var i = 0; i < WATCHED_FRAMES; i++)
            {
                var before = counter.Presented;
                host.RunFrame();
                // A frame that reached the window redrew something: one with nothing new is not presented at all.
                if (counter.Presented != before) Assert.NotEmpty(counter.LastAreas);
            }
            var frames = counter.Presented - presented;
            var share = frames == 0 ? 0 : (counter.Pixels - pixels) / frames / window;
            seen.Add($"{screen}: {frames} frames, {share:P1} of the window each");
            // The ambient loops step six times a second while nothing else moves.
            Assert.True(frames <= WATCHED_FRAMES / 5 + 1, string.Join("; ", seen));
            Assert.True(share < 0.05, string.Join("; ", seen));
        }

        Watch("home");
        ServiceLocator.GetService<ShopDialog>()!.Show();
        Watch("shop");
        ServiceLocator.GetService<ShopDialog>()!.Hide();
        ServiceLocator.GetService<SettingDialog>()!.Show();
        Watch("settings");
        ServiceLocator.GetService<SettingDialog>()!.Hide();
        StatisticsDialog.Open();
        Watch("statistics");
        ServiceLocator.GetService<StatisticsDialog>()!.Hide();
        host.Frames(30);

        // Play, then the bet's Play: the first deal waits for the user's discard.
        host.PressKey(Key.Enter);
        host.Frames(30);
        host.PressKey(Key.Enter);
        host.RunUntil(() => ServiceLocator.GetService<GameScene>()?.PlayerGambler.VisibleActionButton is not null, 900);
        Watch("table");
        host.Dispose();
    }
}
