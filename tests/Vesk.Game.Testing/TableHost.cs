using System.Runtime.CompilerServices;
using engine.gui;
using engine.vesk;
using engine.vesk.Events;
using Script.Core;
using Script.GamePlay;
using Script.GamePlay.States;
using Vesk.Frames;
using Vesk.Testing;
using Vesk.UI;

namespace Vesk.Game.Testing;

/// <summary>The real table on a headless host with its own event queue and a scripted computer player.</summary>
public sealed class TableHost : IDisposable
{
    public TableHost(FrameScheduler scheduler, bool autoStart = false, int seed = 7)
    {
        Dispatcher = new EventDispatcher();
        Dispatcher.Register<PointsChangedEvent>(e => { if (e.PlayerIndex == 0) UserPoints.Add(e.ChangedPoint); });
        Dispatcher.Register<GameOverEvent>(_ => GameOvers++);
        var random = new Random(seed);
        engine.extension.ShuffleSource.Seed(seed);
        Controller = new VeskController(scheduler, Dispatcher, (_, _, _, _) => new ScriptedPlayer(random, scheduler));
        Host = new TestHost(scheduler);
        Host.Open();
        // As the shell's start-up does: Esc reaches the top dialog.
        Host.Scenes.DontDestroyOnLoad(EscapeKey.Create(null).Node);
        var scene = Host.Scenes.CreateEmptyScene("GameScene");
        var node = new Node("GameScene", scene.Root);
        Scene = node.AddComponent<GameScene>(g =>
        {
            g.Dispatcher = Dispatcher;
            g.ControllerOverride = Controller;
            g.AutoStart = autoStart;
        });
    }

    /// <summary>A freshly dealt table in the playing state.</summary>
    public static TableHost Dealt(FrameScheduler scheduler)
    {
        var table = new TableHost(scheduler);
        table.Frames(1);
        table.Scene.StartMatch();
        table.Scene.Show();
        table.TryRunUntil(() => table.Scene.CurrentState?.StateType == StateType.Playing, 10);
        return table;
    }

    /// <summary>A dealt table whose seats' turns are paused, with no computer move still on its way.</summary>
    public static TableHost DealtAndPaused(FrameScheduler scheduler)
    {
        var table = Dealt(scheduler);
        table.Controller.Pause = true;
        table.TryRunUntil(() => !table.Controller.IsAIProcessing, 200);
        return table;
    }

    /// <summary>A table in the playing state with its seats' turns paused and nothing queued.</summary>
    public static TableHost PlayingWithQueueEmpty(FrameScheduler scheduler)
    {
        var table = new TableHost(scheduler);
        table.Frames(1);
        table.Scene.StartMatch();
        table.Scene.Show();
        table.Controller.Pause = true;
        table.Scene.SwitchState(StateType.Playing);
        table.Dispatcher.ClearEvents();
        return table;
    }

    public TestHost Host { get; }
    public HeadlessBackend Backend => Host.Backend;
    public EventDispatcher Dispatcher { get; }
    public VeskController Controller { get; }
    public GameScene Scene { get; }
    public List<float> UserPoints { get; } = new();
    public int GameOvers { get; private set; }

    /// <summary>A pop-up over the table.</summary>
    public Dialog MakePopUp() => new Node("PopUp", Scene.Node.Parent!).AddComponent<Dialog>();

    public void Frames(int n = 1) => Host.Frames(n);

    /// <inheritdoc cref="TestHost.RunUntil"/>
    public void RunUntil(Func<bool> done, int maxFrames, [CallerArgumentExpression(nameof(done))] string awaited = "") =>
        Host.RunUntil(done, maxFrames, awaited: awaited);

    /// <inheritdoc cref="TestHost.TryRunUntil"/>
    public bool TryRunUntil(Func<bool> done, int maxFrames) => Host.TryRunUntil(done, maxFrames);

    public void Dispose()
    {
        Host.Scenes.Clear();
        Host.Dispose();
    }
}
