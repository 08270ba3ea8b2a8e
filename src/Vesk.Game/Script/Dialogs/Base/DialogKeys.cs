using Vesk.UI;
using Vesk.UI.Drawing;

namespace Script.Core;

/// <summary>
/// Keys of a pop-up while it has the keys, the same in every one: Tab (Shift+Tab back) and the arrows move a visible
/// focus over its buttons and toggles, Enter or Space press the focused one. A question or a choice also answers Enter or Space
/// at once (<see cref="Confirm"/>) and may take Left and Right for its own choice (<see cref="Move"/>); a dialog
/// whose arrows and Space mean something of their own leaves them to it (<see cref="ArrowsAndSpaceTaken"/>). Esc
/// closes through the dialog stack, as every dialog. Scenes keep their own keys.
/// </summary>
public sealed class DialogKeys : Component
{
    public const string FOCUS_RING = "FocusRing";
    private static readonly Color RING = new(255, 204, 40);
    // Buttons whose centres lie within this height are one row, read left to right.
    private const float ROW_HEIGHT = 24;

    private readonly List<Selectable> _order = new();
    private readonly List<(int Last, float Row, float X, Selectable Control)> _sorting = new();
    private Selectable? _focused;
    private Node? _ring;

    public Dialog? Dialog { get; set; }
    public Action? Confirm { get; set; }
    public Action<int>? Move { get; set; }
    public bool ArrowsAndSpaceTaken { get; set; }

    /// <summary>The button or toggle the focus is on, or none (before the first key, after a click).</summary>
    public Selectable? Focused => _focused is { } f && Usable(f) ? f : null;

    protected override void Update()
    {
        if (Host?.Input is not { } input || Dialog is not { IsScene: false } dialog) return;
        if (_focused is not null && !Usable(_focused)) ClearFocus();
        if (!dialog.TakesKeys) return;
        // Keys typed into a text field (the debug console, the feedback box) are not answers.
        if (Host.Events.KeyboardOwner is not null) return;
        // A click: the pointer leads again.
        if (input.PointerPressed) ClearFocus();
        var back = input.IsKeyDown(Key.LeftShift) || input.IsKeyDown(Key.RightShift);
        var arrows = !ArrowsAndSpaceTaken;
        if (input.WasKeyPressedOrRepeated(Key.Tab)) Step(back ? -1 : 1);
        else if (input.WasKeyPressed(Key.Enter) || (arrows && input.WasKeyPressed(Key.Space))) Press();
        else if (Move is not null && input.WasKeyPressedOrRepeated(Key.Left)) Move(-1);
        else if (Move is not null && input.WasKeyPressedOrRepeated(Key.Right)) Move(1);
        else if (arrows && (input.WasKeyPressedOrRepeated(Key.Left) || input.WasKeyPressedOrRepeated(Key.Up))) Step(-1);
        else if (arrows && (input.WasKeyPressedOrRepeated(Key.Right) || input.WasKeyPressedOrRepeated(Key.Down))) Step(1);
    }

    /// <summary>Enter or Space: the focused button, else the dialog's own answer, else the focus shows on the first button.</summary>
    public void Press()
    {
        switch (Focused)
        {
            case Components.CocosStyleButton table:
                table.Press();
                return;
            case Button button:
                button.Click();
                return;
            case Toggle toggle:
                toggle.OnPointerClick(null!);
                return;
        }
        if (Confirm is not null) Confirm();
        else if (!ArrowsAndSpaceTaken) Step(1);
    }

    /// <summary>Moves the focus to the next (1) or previous (-1) button in reading order, the close button last.</summary>
    public void Step(int direction)
    {
        if (Dialog is null) return;
        CollectButtons(Dialog.Node);
        if (_order.Count == 0)
        {
            ClearFocus();
            return;
        }
        var at = _focused is null ? -1 : _order.IndexOf(_focused);
        var next = at < 0 ? (direction >= 0 ? 0 : _order.Count - 1) : (at + direction + _order.Count) % _order.Count;
        FocusOn(_order[next]);
    }

    public void ClearFocus()
    {
        _focused = null;
        if (_ring is { IsDestroyed: false }) _ring.SetActive(false);
    }

    private void FocusOn(Selectable control)
    {
        _focused = control;
        if (_ring is not { IsDestroyed: false })
        {
            _ring = new Node(FOCUS_RING);
            _ring.AddComponent<ShapeGraphic>(g =>
            {
                g.RaycastTarget = false;
                g.Color = RING;
                g.Draw = static (c, box, color) => c.StrokeRoundedRect(box, 14, 4, color);
            });
        }
        // On the button itself, so it follows the button's squash and its scroll view.
        _ring.SetParent(control.Node);
        _ring.Stretch(-6, -6, -6, -6);
        _ring.SetAsLastSibling();
        _ring.SetActive(true);
    }

    private static bool Usable(Selectable control) =>
        !control.IsDestroyed && control.IsActiveAndEnabled && control.Node.ActiveInHierarchy && control.IsInteractable();

    private void CollectButtons(Node root)
    {
        _sorting.Clear();
        Collect(root);
        _sorting.Sort(static (a, b) => a.Last != b.Last ? a.Last.CompareTo(b.Last) : a.Row != b.Row ? a.Row.CompareTo(b.Row) : a.X.CompareTo(b.X));
        _order.Clear();
        foreach (var entry in _sorting) _order.Add(entry.Control);
    }

    private void Collect(Node node)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        var control = (Selectable?)node.GetComponent<Button>() ?? node.GetComponent<Toggle>();
        if (control is not null && Usable(control))
        {
            var centre = node.WorldBounds.Center;
            // Top row first (Y grows upwards); the panel's close button comes after the choices.
            _sorting.Add((node.Name == "Close" ? 1 : 0, MathF.Round(-centre.Y / ROW_HEIGHT), centre.X, control));
        }
        foreach (var child in node.Children) Collect(child);
    }
}
