using Script.Cards;
using Script.Core;
using Script.Core.DebugConsole;
using Script.Dialogs;
using Script.GamePlay.Misc;
using Vesk.UI;

namespace Script.GamePlay;

/// <summary>Wires the table into the app: the "GameScene" scene, the card pool and styles kept across scenes, the table's console commands.</summary>
public static class GameSceneSetup
{
    public static void Install(AppHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Scenes.Register(Constant.SCENE_GAME, Build);
        AddTemplates(PreLoadAssets.Default);
        var open = SettingDialog.OpenDebugConsole;
        SettingDialog.OpenDebugConsole = () =>
        {
            open?.Invoke();
            if (DebugConsoleView.Instance is { } console) TableCommands.AddTo(console.Commands);
        };
    }

    /// <summary>The persistent card pool and style lookup, made with the shell's other services.</summary>
    public static void AddTemplates(PreLoadAssets record)
    {
        if (record.preloadClass.Any(t => t.Type == typeof(CardPool))) return;
        record.preloadClass.Add(PreloadTemplate.Of(parent => Under(parent, nameof(CardStylesManager)).AddComponent<CardStylesManager>()));
        record.preloadClass.Add(PreloadTemplate.Of(parent => Under(parent, nameof(CardPool)).AddComponent<CardPool>()));
    }

    private static Node Under(Node? parent, string name) => parent is null ? new Node(name) : new Node(name, parent);

    public static void Build(Scene scene)
    {
        // Before the first deal, made in case the shell's preload did not run (tools, tests).
        if (ServiceLocator.GetService<CardStylesManager>() is null)
        {
            var keep = new Node("TableAssets");
            keep.AddComponent<CardStylesManager>();
            keep.AddComponent<CardPool>();
            AppHost.Current?.Scenes.DontDestroyOnLoad(keep);
        }
        new Node(Constant.SCENE_GAME, scene.Root).AddComponent<GameScene>();
    }
}
