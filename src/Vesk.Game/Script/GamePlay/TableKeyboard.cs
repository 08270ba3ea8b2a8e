using Script.Gamblers;
using Vesk.UI;

namespace Script.GamePlay;

/// <summary>
/// The table's keys, one meaning each: Space or Enter press the visible action button (or deal the next match), D draws,
/// C captures, S sorts, Left/Right move the card cursor, Up picks the card under it, Down hides the cursor, L opens the
/// move log. Esc goes through the dialog stack: it closes the top pop-up or asks before leaving the table.
/// </summary>
public sealed class TableKeyboard : Component
{
    private InputState? _input;
    private Func<Key, bool>? _pressed;
    private Func<Key, bool>? _repeated;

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
        if (!ReferenceEquals(_input, input))
        {
            // Made once: a method group would make two delegates every frame.
            _input = input;
            _pressed = input.WasKeyPressed;
            _repeated = input.WasKeyPressedOrRepeated;
        }
        Handle(scene, _pressed!, _repeated!);
    }

    /// <summary>Acts on this frame's keys (split out so the headless host and tests can feed keys).</summary>
    public void Handle(GameScene scene, Func<Key, bool> pressed, Func<Key, bool> pressedOrRepeated)
    {
        var seat = scene.playerGambler;
        if (pressedOrRepeated(Key.Left)) seat.MoveCursor(-1);
        if (pressedOrRepeated(Key.Right)) seat.MoveCursor(1);
        if (pressed(Key.Up))
        {
            seat.FocusedCard?.Touch();
            return;
        }
        if (pressed(Key.Down)) seat.ClearCursor();
        if (pressed(Key.D)) seat.drawButton.Press();
        if (pressed(Key.C)) seat.captureButton.Press();
        if (pressed(Key.S)) seat.sortButton.Press();
        if (pressed(Key.Space) || pressed(Key.Enter))
        {
            if (seat.VisibleActionButton is { } action && action.Press()) seat.ClearCursor();
            else scene.PressNextMatch();
        }
    }
}
