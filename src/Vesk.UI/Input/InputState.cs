using System.Numerics;

namespace Vesk.UI;

/// <summary>A press or release of the primary button, where the pointer was when it happened.</summary>
public readonly record struct PointerEdge(bool Down, Vector2 Position);

/// <summary>
/// One thing typed, in the order typed: a character (<see cref="Key"/> is None) or a key press or repeat, with
/// whether Control was held at that moment.
/// </summary>
public readonly record struct KeyStroke(Key Key, char Char, bool Repeat, bool Control);

/// <summary>
/// This frame's input, filled by the backend before anything runs: the pointer in design-canvas space (Y up), the
/// primary button, the wheel, keys and typed text. Several presses and releases may arrive in one frame (a quick
/// tap); each is kept, in order, with its own position. Tests fill it by hand to click and type.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<Key> _released = new();
    private readonly HashSet<Key> _repeated = new();
    private readonly System.Text.StringBuilder _typed = new();
    private readonly List<PointerEdge> _edges = new();
    private readonly List<KeyStroke> _strokes = new();

    /// <summary>The pointer on the design canvas (Y up); may lie outside it, in the letterbox bars.</summary>
    public Vector2 PointerPosition { get; set; }
    public Vector2 PointerDelta { get; private set; }
    /// <summary>False when the window has no pointer over it (the pointer hovers nothing).</summary>
    public bool PointerPresent { get; set; } = true;
    /// <summary>The button's state at the end of the frame.</summary>
    public bool PointerDown { get; private set; }
    /// <summary>At least one press this frame.</summary>
    public bool PointerPressed { get; private set; }
    /// <summary>At least one release this frame.</summary>
    public bool PointerReleased { get; private set; }
    /// <summary>This frame's presses and releases, in order.</summary>
    public IReadOnlyList<PointerEdge> PointerEdges => _edges;
    /// <summary>Wheel movement this frame, in notches (positive: away from the user).</summary>
    public float Wheel { get; set; }

    public bool IsKeyDown(Key key) => _down.Contains(key);
    public bool WasKeyPressed(Key key) => _pressed.Contains(key);
    public bool WasKeyReleased(Key key) => _released.Contains(key);
    /// <summary>Pressed this frame or repeated by the keyboard while held (editing keys).</summary>
    public bool WasKeyPressedOrRepeated(Key key) => _pressed.Contains(key) || _repeated.Contains(key);

    /// <summary>Characters typed this frame, in order.</summary>
    public string TypedText => _typed.Length == 0 ? "" : _typed.ToString();
    public bool HasTypedText => _typed.Length > 0;

    /// <summary>Characters and key presses of this frame in the order they came (a text field replays them).</summary>
    public IReadOnlyList<KeyStroke> Strokes => _strokes;

    private bool ControlDown => _down.Contains(Key.LeftControl) || _down.Contains(Key.RightControl);

    /// <summary>Clears the per-frame parts (presses, releases, wheel, text) before a new frame is read.</summary>
    public void BeginFrame()
    {
        _pressed.Clear();
        _released.Clear();
        _repeated.Clear();
        _typed.Clear();
        _edges.Clear();
        _strokes.Clear();
        Wheel = 0;
        PointerPressed = false;
        PointerReleased = false;
        PointerDelta = Vector2.Zero;
    }

    public void MovePointer(Vector2 position)
    {
        PointerDelta += position - PointerPosition;
        PointerPosition = position;
    }

    /// <summary>Presses or releases the button where the pointer is now; a repeat of the current state is ignored.</summary>
    public void SetPointerButton(bool down)
    {
        if (down == PointerDown) return;
        PointerDown = down;
        if (down) PointerPressed = true;
        else PointerReleased = true;
        _edges.Add(new PointerEdge(down, PointerPosition));
    }

    public void SetKey(Key key, bool down)
    {
        if (down)
        {
            if (!_down.Add(key)) return;
            _pressed.Add(key);
            _strokes.Add(new KeyStroke(key, '\0', false, ControlDown));
        }
        else if (_down.Remove(key)) _released.Add(key);
    }

    public void RepeatKey(Key key)
    {
        _repeated.Add(key);
        _strokes.Add(new KeyStroke(key, '\0', true, ControlDown));
    }

    public void Type(char ch)
    {
        _typed.Append(ch);
        _strokes.Add(new KeyStroke(Key.None, ch, false, false));
    }

    public void Type(string text)
    {
        foreach (var ch in text) Type(ch);
    }
}
