using System.Numerics;

namespace Vesk.UI;

/// <summary>
/// The platform's input events in the order they came (pointer moves, button and key edges, characters), turned
/// into a frame's <see cref="InputState"/> all at once. However many presses and releases came since the last
/// frame, each reaches the state as its own edge at the pointer's position of that moment, and every key and
/// character is kept. Positions are in window points; <see cref="Drain"/> maps them onto the design canvas.
/// </summary>
public sealed class InputEventQueue
{
    private enum Kind : byte { Move, Button, Key, Char }

    private readonly record struct Entry(Kind Kind, Vector2 Point, bool Down, Key Key, int Native, int Action);

    private readonly List<Entry> _entries = new(64);
    private readonly List<(int Native, Key Key)> _keysDown = new();
    private Vector2 _point;

    public int Count => _entries.Count;

    /// <summary>The pointer moved to <paramref name="windowPoint"/>.</summary>
    public void Move(Vector2 windowPoint)
    {
        _point = windowPoint;
        _entries.Add(new Entry(Kind.Move, windowPoint, false, Key.None, 0, 0));
    }

    /// <summary>The primary button went down or up where the pointer last moved to.</summary>
    public void Button(bool down) => _entries.Add(new Entry(Kind.Button, _point, down, Key.None, 0, 0));

    /// <summary>
    /// A key edge: <paramref name="action"/> 0 release, 1 press, 2 the keyboard's repeat. <paramref name="native"/>
    /// tells apart two physical keys that mean the same key (both Enter keys): one held keeps the key down.
    /// </summary>
    public void KeyEdge(Key key, int native, int action) => _entries.Add(new Entry(Kind.Key, _point, false, key, native, action));

    public void Char(int codepoint) => _entries.Add(new Entry(Kind.Char, _point, false, Key.None, codepoint, 0));

    /// <summary>Applies every queued event to <paramref name="input"/> in order and empties the queue.</summary>
    public void Drain(InputState input, Letterbox letterbox, Vector2 pointsToPixels)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            switch (e.Kind)
            {
                case Kind.Move:
                    input.MovePointer(letterbox.WindowToDesign(e.Point * pointsToPixels));
                    break;
                case Kind.Button:
                    input.MovePointer(letterbox.WindowToDesign(e.Point * pointsToPixels));
                    input.SetPointerButton(e.Down);
                    break;
                case Kind.Key when e.Key != Key.None:
                    ApplyKey(input, e.Key, e.Native, e.Action);
                    break;
                case Kind.Char:
                    TypeCodepoint(input, e.Native);
                    break;
            }
        }
        _entries.Clear();
    }

    private void ApplyKey(InputState input, Key key, int native, int action)
    {
        if (action == 2)
        {
            input.RepeatKey(key);
            return;
        }
        var at = -1;
        var othersHold = false;
        for (var i = 0; i < _keysDown.Count; i++)
        {
            if (_keysDown[i].Native == native) at = i;
            else if (_keysDown[i].Key == key) othersHold = true;
        }
        if (action == 1)
        {
            if (at < 0) _keysDown.Add((native, key));
            input.SetKey(key, true);
            return;
        }
        if (at >= 0) _keysDown.RemoveAt(at);
        if (!othersHold) input.SetKey(key, false);
    }

    /// <summary>Types a Unicode code point (two UTF-16 units above the basic plane); invalid ones are dropped.</summary>
    public static void TypeCodepoint(InputState input, int cp)
    {
        if (cp <= 0 || cp > 0x10FFFF || (cp >= 0xD800 && cp <= 0xDFFF)) return;
        if (cp < 0x10000)
        {
            input.Type((char)cp);
            return;
        }
        var v = cp - 0x10000;
        input.Type((char)(0xD800 + (v >> 10)));
        input.Type((char)(0xDC00 + (v & 0x3FF)));
    }
}
