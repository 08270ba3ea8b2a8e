/*
 * Feeds raw pointer, key and character events into an `InputEventQueue` and checks that none are
 * merged or lost when several fall between two frames. Tests push events in window coordinates,
 * then `Frame` has the queue drained into the host's input state and runs one frame on it. Button
 * clicks land in `_log` by name, so both their number and their order can be compared. Nothing
 * pushed has an effect until `Frame` is called.
 */
using System.Numerics;

namespace Vesk.UI.Tests.Engine;

/// <summary>Input that arrives faster than frames: many edges, keys and characters between two frames.</summary>
[Collection("Host")]
public sealed class InputQueueTests : IDisposable
{
    /// <summary>
    /// The two points are 400 apart and the buttons 120 wide, so no point lies on both.
    /// </summary>
    private static readonly Vector2 Left = new(440, 360);
    private static readonly Vector2 Right = new(840, 360);
    private readonly TestHost _t = TestHost.WithEmptyScene();
    private readonly InputEventQueue _queue = new();
    private readonly List<string> _log = new();

    public void Dispose() => _t.Dispose();

    private Button AddButton(string name, Vector2 at)
    {
        var n = new Node(name, _t.Root).Place(new Vector2(0, 0), at, new Vector2(120, 80));
        n.AddComponent<Image>();
        var b = n.AddComponent<Button>();
        b.OnClick.AddListener(() => _log.Add(name));
        return b;
    }

    /// <summary>
    /// The queue takes window positions, while the tests think in design units; draining with the
    /// same letterbox turns them back.
    /// </summary>
    private Vector2 Window(Vector2 design) => _t.App.Letterbox.DesignToWindow(design);

    /// <summary>Runs one frame that reads everything queued since the last.</summary>
    private void Frame()
    {
        // The drain is itself a queued input action, so it runs inside the next frame, when that
        // frame reads its input.
        _t.Backend.Enqueue(i => _queue.Drain(i, _t.App.Letterbox, Vector2.One));
        _t.Frames();
    }

    private void Tap(Vector2 design, int times = 1)
    {
        // The move comes first, so the presses that follow belong to this position.
        _queue.Move(Window(design));
        for (var i = 0; i < times; i++)
        {
            _queue.Button(true);
            _queue.Button(false);
        }
    }

    [Fact]
    public void Every_tap_between_two_frames_clicks_where_it_happened()
    {
        AddButton("A", Left);
        AddButton("B", Right);
        Tap(Left, 14);
        Frame();
        Assert.Equal(Enumerable.Repeat("A", 14), _log);
        _log.Clear();
        Tap(Left);
        // Each tap must be judged at the place the pointer had then; using only the last position
        // would log A three times.
        Tap(Right);
        Tap(Left);
        Frame();
        Assert.Equal(["A", "B", "A"], _log);
    }

    [Fact]
    public void A_press_held_over_a_frame_clicks_once_on_release_and_a_press_carried_off_does_not()
    {
        AddButton("A", Left);
        AddButton("B", Right);
        _queue.Move(Window(Left));
        // A press alone logs nothing: the click comes with the release, here a frame later.
        _queue.Button(true);
        Frame();
        Assert.Empty(_log);
        _queue.Button(false);
        Frame();
        Assert.Equal(["A"], _log);
        // Pressed on A and released on B within one frame: neither is clicked.
        _queue.Move(Window(Left));
        _queue.Button(true);
        _queue.Move(Window(Right));
        _queue.Button(false);
        Frame();
        Assert.Equal(["A"], _log);
    }

    [Fact]
    public void A_fling_inside_one_frame_drags_instead_of_clicking()
    {
        var n = new Node("Drag", _t.Root).Place(new Vector2(0, 0), Left, new Vector2(400, 80));
        n.AddComponent<Image>();
        var drag = n.AddComponent<DragProbe>();
        _queue.Move(Window(Left + new Vector2(10, 10)));
        _queue.Button(true);
        // The pointer travels 190 units between press and release with no frame between, and that
        // must still give a full drag.
        _queue.Move(Window(Left + new Vector2(200, 10)));
        _queue.Button(false);
        Frame();
        Assert.Equal(["begin", "drag", "end"], drag.Calls);
    }

    [Fact]
    public void Keys_tapped_between_frames_are_pressed_and_one_of_two_like_keys_keeps_it_down()
    {
        _queue.KeyEdge(Key.Enter, 257, 1);
        // Pressed and released before the frame, so the key counts as pressed in it but is no
        // longer down.
        _queue.KeyEdge(Key.Enter, 257, 0);
        Frame();
        Assert.True(_t.App.Input.WasKeyPressed(Key.Enter));
        Assert.False(_t.App.Input.IsKeyDown(Key.Enter));
        // Main Enter and keypad Enter held together; letting go of one keeps Enter down.
        _queue.KeyEdge(Key.Enter, 257, 1);
        // Both native codes map to `Key.Enter`, and the queue follows them apart: the key is up
        // only after 257 and 335 have both been released.
        _queue.KeyEdge(Key.Enter, 335, 1);
        _queue.KeyEdge(Key.Enter, 257, 0);
        Frame();
        Assert.True(_t.App.Input.IsKeyDown(Key.Enter));
        _queue.KeyEdge(Key.Enter, 335, 0);
        Frame();
        Assert.False(_t.App.Input.IsKeyDown(Key.Enter));
    }

    [Fact]
    public void Characters_are_kept_whole_and_bad_code_points_dropped()
    {
        // 0xD800 is half of a surrogate pair, 0x110000 lies past the last Unicode code point, and
        // 0 is no text; all three are dropped. 0x1F0A1 is kept and takes two UTF-16 chars.
        foreach (var cp in new[] { 'a', 0x1F0A1, 0xD800, 0x110000, 0, 'ệ' }) _queue.Char(cp);
        Frame();
        Assert.Equal("a\U0001F0A1ệ", _t.App.Input.TypedText);
    }

    [Fact]
    public void A_text_field_replays_fast_typing_in_order()
    {
        var n = new Node("Field", _t.Root).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 50));
        n.AddComponent<Image>();
        var field = n.AddComponent<InputField>();
        string? submitted = null;
        field.OnSubmit.AddListener(s => submitted = s);
        _t.Click(new Vector2(640, 360));
        Assert.True(field.IsFocused);
        _t.Backend.Clipboard = "PQ";
        void Chars(string s) { foreach (var c in s) _queue.Char(c); }
        void Press(Key k, int native) { _queue.KeyEdge(k, native, 1); _queue.KeyEdge(k, native, 0); }
        // Replayed in order the field goes "abx", "ab", "abcd", "ab", then "abPQ" by the paste and
        // "abPQz". Handling all characters before all keys would give another text.
        Chars("abx");
        Press(Key.Backspace, 259);
        Chars("cd");
        Press(Key.Backspace, 259);
        Press(Key.Backspace, 259);
        // Ctrl+V pressed and let go inside the frame still pastes.
        _queue.KeyEdge(Key.LeftControl, 341, 1);
        Press(Key.V, 86);
        _queue.KeyEdge(Key.LeftControl, 341, 0);
        Chars("z");
        Press(Key.Enter, 257);
        // Enter has submitted and taken the focus away by now, so these characters reach no field
        // although they come in the same frame.
        Chars("lost");
        Frame();
        Assert.Equal("abPQz", submitted);
        Assert.Equal("abPQz", field.Text);
        Assert.False(field.IsFocused);
    }

    /// <summary>
    /// Also handles clicks, so a fling wrongly taken for a click would show as an extra entry in
    /// `Calls`.
    /// </summary>
    private sealed class DragProbe : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
    {
        public List<string> Calls { get; } = new();
        public void OnBeginDrag(PointerEvent e) => Calls.Add("begin");
        public void OnDrag(PointerEvent e) => Calls.Add("drag");
        public void OnEndDrag(PointerEvent e) => Calls.Add("end");
        public void OnPointerClick(PointerEvent e) => Calls.Add("click");
    }
}
