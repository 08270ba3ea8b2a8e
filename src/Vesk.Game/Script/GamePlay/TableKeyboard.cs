using Script.Gamblers;
using Vesk.UI;

namespace Script.GamePlay;

/// <summary>
/// The table's keys, one meaning each: Space or Enter press the visible action button (or deal the next match), D draws,
/// C captures, S sorts, H asks for a hint, F1 opens the rules, Left/Right move the card cursor, Up picks the card under it, Down hides the cursor, L opens the
/// move log. Esc goes through the dialog stack: it closes the top pop-up or asks before leaving the table.
/// </summary>
public sealed class TableKeyboard : Component
{
    protected override void Update()
    {
        var input = Host?.Input;
        var scene = Node.GetComponent<GameScene>();
        if (input is null || scene is null) return;
        // Keys typed into a text field (the debug console) are not table moves.
        if (Host?.Events.KeyboardOwner is not null) return;
        if (input.WasKeyPressed(Key.L) && (scene.IsTableOnTop || Script.Core.Dialog.TopMost is Script.Components.MoveLogDialog))
        {
            scene.ToggleMoveLog();
            return;
        }
        if (!scene.IsTableOnTop) return;
        Handle(scene, input);
    }

    /// <summary>Acts on this frame's keys (split out so the headless host and tests can feed keys).</summary>
    public void Handle(GameScene scene, InputState input)
    {
        var seat = scene.PlayerGambler;
        // Every press and repeat moves the cursor, even several of one key inside a frame.
        var strokes = input.Strokes;
        for (var i = 0; i < strokes.Count; i++)
        {
            if (strokes[i].Key == Key.Left) seat.MoveCursor(-1);
            else if (strokes[i].Key == Key.Right) seat.MoveCursor(1);
        }
        if (input.WasKeyPressed(Key.Up))
        {
            seat.FocusedCard?.Touch();
            return;
        }
        if (input.WasKeyPressed(Key.Down)) seat.ClearCursor();
        if (input.WasKeyPressed(Key.D)) seat.drawButton.Press();
        if (input.WasKeyPressed(Key.C)) seat.captureButton.Press();
        if (input.WasKeyPressed(Key.S)) seat.sortButton.Press();
        if (input.WasKeyPressed(Key.H)) scene.AskForHint();
        if (input.WasKeyPressed(Key.F1)) scene.OpenRules();
        if (input.WasKeyPressed(Key.Space) || input.WasKeyPressed(Key.Enter))
        {
            if (seat.VisibleActionButton is { } action && action.Press()) seat.ClearCursor();
            else scene.PressNextMatch();
        }
    }
}
