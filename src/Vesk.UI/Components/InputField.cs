/*
 * Keeps the entry in _text and copies it to the labels through Refresh. Focus is asked for and
 * given up through the host's Events; OnFocus and OnBlur then switch _focused, without which
 * OnKeyboard ignores input. OnKeyboard edits _text stroke by stroke and raises OnValueChanged at
 * most once per call, after the last edit. Whatever is added passes Filter, whether it comes from
 * code, typing or the clipboard. Update blinks the caret and places it after the last laid-out
 * run.
 */
using System.Numerics;
using Vesk.UI.Drawing;

namespace Vesk.UI;

public enum InputContentType { Standard, IntegerNumber, DecimalNumber }

/// <summary>
/// A one-line or multi-line text entry. A click focuses it; typed text is appended at the end, Backspace deletes,
/// Enter submits (single line) and Escape leaves. Its text and placeholder labels are made as children when it is
/// added, stretched over the node with <see cref="Padding"/>; style them through <see cref="TextLabel"/> and
/// <see cref="PlaceholderLabel"/>.
/// </summary>
public sealed class InputField : Selectable, IKeyboardFocusable, IPointerClickHandler
{
    private string _text = "";
    private Node? _caret;
    private double _blinkStart;
    /// <summary>
    /// Changed only by OnFocus and OnBlur; other methods ask Events to move the focus instead of
    /// setting it.
    /// </summary>
    private bool _focused;

    public Label TextLabel { get; private set; } = null!;
    public Label PlaceholderLabel { get; private set; } = null!;
    public float Padding { get; set; } = 10;
    public bool MultiLine { get; set; }
    public int CharacterLimit { get; set; }
    public InputContentType ContentType { get; set; }
    public string Placeholder { get => PlaceholderLabel.Text; set => PlaceholderLabel.Text = value; }

    public UIEvent<string> OnValueChanged { get; } = new();
    /// <summary>Runs when the field loses focus (Enter, Escape or a click elsewhere).</summary>
    public UIEvent<string> OnEndEdit { get; } = new();
    public UIEvent<string> OnSubmit { get; } = new();

    public bool IsFocused => _focused;

    public string Text
    {
        get => _text;
        set
        {
            // Filtering comes before the comparison, so an assignment that filters down to the
            // current text raises no event: in an IntegerNumber field holding "42", assigning
            // "4x2" does nothing.
            var v = Filter(value ?? "");
            if (v == _text) return;
            _text = v;
            Refresh();
            OnValueChanged.Invoke(_text);
        }
    }

    public void SetTextWithoutNotify(string value)
    {
        _text = Filter(value ?? "");
        Refresh();
    }

    protected override void Awake()
    {
        base.Awake();
        // Padding is read only here and for the placeholder below; a later change does not move
        // the labels.
        var textNode = new Node("Text", Node).Stretch(Padding, Padding / 2, Padding, Padding / 2);
        TextLabel = textNode.AddComponent<Label>(l =>
        {
            l.HorizontalAlign = HorizontalAlign.Left;
            // Typed markup must show as the characters it is made of.
            l.RichTextEnabled = false;
            l.Color = new Color(30, 30, 30);
        });
        var placeholderNode = new Node("Placeholder", Node).Stretch(Padding, Padding / 2, Padding, Padding / 2);
        PlaceholderLabel = placeholderNode.AddComponent<Label>(l =>
        {
            l.HorizontalAlign = HorizontalAlign.Left;
            l.RichTextEnabled = false;
            l.Color = new Color(120, 120, 120);
        });
        _caret = new Node("Caret", Node);
        _caret.AddComponent<Image>(i => i.Color = new Color(30, 30, 30));
        _caret.SetActive(false);
        Refresh();
    }

    public void OnPointerClick(PointerEvent e) => Host?.Events.SetFocus(this);

    /// <summary>Takes the keyboard (as a click on the field does).</summary>
    public void Focus() => Host?.Events.SetFocus(this);

    public void OnFocus()
    {
        // A field that is not interactable hands the focus straight back. _focused is still false,
        // so OnBlur returns early and no OnEndEdit is raised.
        if (!IsInteractable()) { Host?.Events.SetFocus(null); return; }
        _focused = true;
        _blinkStart = Now();
        Refresh();
    }

    public void OnBlur()
    {
        if (!_focused) return;
        _focused = false;
        Refresh();
        OnEndEdit.Invoke(_text);
    }

    /// <summary>Replays the frame's characters and editing keys in the order they were typed.</summary>
    public void OnKeyboard(InputState input)
    {
        if (!_focused) return;
        var changed = false;
        var leave = false;
        var submit = false;
        var strokes = input.Strokes;
        // Strokes after the Enter or Escape that leaves the field are dropped, not typed into it.
        for (var i = 0; i < strokes.Count && !leave; i++)
        {
            var s = strokes[i];
            switch (s.Key)
            {
                // Strokes without a key carry typed characters; control characters are skipped, as
                // editing keys have their own cases.
                case Key.None:
                    if (!char.IsControl(s.Char)) changed |= TryAppend(s.Char.ToString());
                    break;
                case Key.V when s.Control && !s.Repeat:
                    // A paste may go in partly: with a limit of 5, "abc" plus "defg" becomes
                    // "abcde". Dropping "\r" turns Windows line ends into a plain "\n".
                    if (Host?.Backend.GetClipboardText() is { Length: > 0 } pasted) changed |= TryAppend(pasted.Replace("\r", ""), whole: false);
                    break;
                case Key.C when s.Control && !s.Repeat:
                    if (_text.Length > 0) Host?.Backend.SetClipboardText(_text);
                    break;
                // Held Backspace repeats. A surrogate pair goes as one: for "a" plus an emoji the
                // length is 3, cut moves from 2 to 1, and "a" is left rather than half a
                // character.
                case Key.Backspace when _text.Length > 0:
                    var cut = _text.Length - 1;
                    if (cut > 0 && char.IsLowSurrogate(_text[cut])) cut--;
                    _text = _text[..cut];
                    changed = true;
                    break;
                // This case must stay above the submitting one: it takes Enter in a multi-line
                // field, including repeats, which add nothing.
                case Key.Enter when MultiLine:
                    if (!s.Repeat) changed |= TryAppend("\n");
                    break;
                case Key.Enter when !s.Repeat:
                    submit = leave = true;
                    break;
                case Key.Escape when !s.Repeat:
                    leave = true;
                    break;
            }
        }
        // Listeners hear of the finished edit before OnSubmit, and restarting the blink keeps the
        // caret visible while typing.
        if (changed)
        {
            _blinkStart = Now();
            Refresh();
            OnValueChanged.Invoke(_text);
        }
        if (!leave) return;
        // Submit is raised before the focus is given up; Escape skips it.
        if (submit) OnSubmit.Invoke(_text);
        Host?.Events.SetFocus(null);
    }

    /// <summary>Appends what the limit and the content type let through; a typed character goes in whole or not at all.</summary>
    private bool TryAppend(string add, bool whole = true)
    {
        if (CharacterLimit > 0 && _text.Length >= CharacterLimit) return false;
        var next = Filter(_text + add);
        // For a whole addition, any character that Filter drops refuses it all. Returning false
        // also keeps OnValueChanged quiet when nothing was added.
        if (next == _text || (whole && next != _text + add)) return false;
        _text = next;
        return true;
    }

    protected override void Update()
    {
        if (_caret is null) return;
        // Half-second phases, starting visible: 0.7 s after the last reset gives 1, hidden; 1.2 s
        // gives 2, shown.
        var show = _focused && ((int)((Now() - _blinkStart) / 0.5) % 2 == 0);
        if (_caret.ActiveSelf != show) _caret.SetActive(show);
        if (show) PlaceCaret();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Gives the keyboard back, so that a disabled field does not go on holding it.
        if (_focused) Host?.Events.SetFocus(null);
    }

    private void PlaceCaret()
    {
        var layout = TextLabel.GetLayout();
        var size = TextLabel.ShownFontSize;
        var box = TextLabel.Node.Rect;
        float x = 0, y = 0;
        if (layout.Runs.Count > 0)
        {
            var last = layout.Runs[^1];
            x = last.X + last.Width;
            y = last.Y;
        }
        else
        {
            // Where the first line would be: a multi-line box may write from the top.
            y = TextLabel.VerticalAlign switch
            {
                VerticalAlign.Top => 0,
                VerticalAlign.Bottom => box.Height - size * 1.2f,
                _ => (box.Height - size * 1.2f) / 2,
            };
        }
        // A trailing newline puts the caret at the start of the next line, one line height down:
        // 24 units for font size 20.
        if (_text.EndsWith('\n')) { x = 0; y += size * 1.2f; }
        // Box coordinates are top-left with Y down; the caret node lives in the field's space.
        var local = new Vector2(box.X + x + 1, box.Bottom - y - size * 0.6f) + TextLabel.Node.LocalPosition;
        // The caret is 2 wide and as tall as the font. The 0.6 in its position is half the 1.2
        // line height, which centres it on the line.
        _caret!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(2, size), new Vector2(0.5f, 0.5f));
        _caret.LocalPosition = local;
    }

    private void Refresh()
    {
        // Text can be set before Awake has made the labels; _text keeps it, and the Refresh at the
        // end of Awake shows it.
        if (TextLabel is null) return;
        TextLabel.Text = _text;
        TextLabel.WordWrap = MultiLine;
        // The placeholder also hides while an empty field has focus, leaving only the caret.
        PlaceholderLabel.Node.SetActive(_text.Length == 0 && !_focused);
    }

    private string Filter(string s)
    {
        // A limit of 0 or less means no limit. The number types check characters, not the whole
        // number: "5-5" becomes "55" because a minus counts only at index 0, but a lone "-"
        // passes, so readers must still parse the text with care.
        if (CharacterLimit > 0 && s.Length > CharacterLimit) s = s[..CharacterLimit];
        if (!MultiLine) s = s.Replace("\n", "").Replace("\r", "");
        return ContentType switch
        {
            InputContentType.IntegerNumber => new string(s.Where((c, i) => char.IsAsciiDigit(c) || (c == '-' && i == 0)).ToArray()),
            InputContentType.DecimalNumber => new string(s.Where((c, i) => char.IsAsciiDigit(c) || c == '.' || (c == '-' && i == 0)).ToArray()),
            _ => s,
        };
    }

    private double Now() => Scheduler.UnscaledTime;
}
