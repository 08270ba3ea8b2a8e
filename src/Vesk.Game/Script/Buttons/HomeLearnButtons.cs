/*
 * Puts the statistics and rules buttons at the home node's right edge and adds an F1 shortcut to
 * the rules. Build makes both buttons through Add, then attaches RulesKey to the home node itself,
 * because that component looks for HomeScene on its own node every frame.
 */
using System.Numerics;
using Script.Core;
using Script.Core.Audio;
using Script.Dialogs;
using Script.Languages;
using Vesk.UI;
using Vesk.UI.Drawing;
using Key = Vesk.UI.Key;

namespace Script.Buttons;

/// <summary>The home screen's statistics and rules buttons, down its right side (the rewards keep the left).</summary>
public static class HomeLearnButtons
{
    public static void Build(Node home)
    {
        var column = new Node("LearnButtons", home).Place(new Vector2(1, 0.5f), new Vector2(-120, 0), new Vector2(200, 400));
        // The two buttons sit 90 units apart; at the shared height of 72 that leaves a gap of 18.
        Add(column, "StatisticsBtn", LocalizeKey.home_statistics, new Vector2(0, 190), new Color(36, 124, 128), StatisticsDialog.Open);
        Add(column, "RulesBtn", LocalizeKey.home_rules, new Vector2(0, 100), new Color(150, 110, 40), RulesDialog.Open);
        home.AddComponent<RulesKey>();
    }

    public static Button Add(Node column, string name, LocalizeKey caption, Vector2 position, Color color, Action onClick)
    {
        var button = Widgets.Button(column, name, "", new Vector2(0.5f, 0.5f), position, HomeFeatureButtons.BUTTON_SIZE, color, () =>
        {
            AudioManager.Click();
            onClick();
        }, 24);
        LocalizeText.Attach(Widgets.CaptionOf(button)!, caption);
        return button;
    }
}

/// <summary>F1 on the home screen opens the rules.</summary>
public sealed class RulesKey : Component
{
    protected override void Update()
    {
        // Without a host, or when HomeScene is absent or not taking keys, the frame is skipped.
        if (Host is not { } host || Node.GetComponent<HomeScene>() is not { TakesKeys: true }) return;
        // While something else owns the keyboard, F1 is left alone.
        if (host.Events.KeyboardOwner is null && host.Input.WasKeyPressed(Key.F1)) RulesDialog.Open();
    }
}
