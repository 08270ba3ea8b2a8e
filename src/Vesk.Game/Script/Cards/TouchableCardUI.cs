using Script.Events;
using Vesk.UI;

namespace Script.Cards;

/// <summary>
/// A card of the user's hand: it can be selected (lifted, in a green frame) or held in a meld (dark, tagged, locked);
/// a click on a locked card tells the seat, which says why it cannot be picked.
/// </summary>
public sealed class TouchableCardUI : CardUI, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    private const float HOVER_LIFT = 0.04f;
    private bool _isSelected;
    private bool _hovered;
    private bool _focused;
    private Node? _cursor;
    private Node? _selectedFrame;
    private Node? _meldTag;

    public bool AllowToSelect { get; set; } = true;

    /// <summary>Drawn with a marker while the keyboard cursor rests on it.</summary>
    public bool IsFocused
    {
        get => _focused;
        set
        {
            if (_focused == value) return;
            _focused = value;
            if (value) EnsureCursor();
            _cursor?.SetActive(value);
            ApplyLift();
        }
    }

    public bool IsSelected
    {
        get => _isSelected;
        set
        {
            if (!AllowToSelect) return;
            _isSelected = value;
            // Lifted and framed, never darkened: dark is the look of a card locked in a meld.
            SetColor(CardColor.White);
            if (value) _selectedFrame ??= Frame("Selected", new Vesk.UI.Drawing.Color(80, 220, 120), 5);
            _selectedFrame?.SetActive(value);
            ApplyLift();
        }
    }

    // A gold frame around the card under the keyboard cursor, made the first time the cursor lands on it.
    private void EnsureCursor() => _cursor ??= Frame("Cursor", new Vesk.UI.Drawing.Color(255, 214, 64), 4);

    private Node Frame(string name, Vesk.UI.Drawing.Color color, float width)
    {
        var frame = new Node(name, Node).Stretch(-5, -5, -5, -5);
        frame.AddComponent<ShapeGraphic>(g =>
        {
            g.RaycastTarget = false;
            g.Color = color;
            g.Draw = (c, box, tint) => c.StrokeRoundedRect(new Vesk.UI.Drawing.RectF(2, 2, box.Width - 4, box.Height - 4), 9, width, tint);
        });
        return frame;
    }

    public bool IsMeldTagShown => _meldTag is { ActiveSelf: true };

    // A small tag across the foot of a card held in a meld, made the first time one is locked.
    private void ShowMeldTag(bool show)
    {
        if (show && _meldTag is null)
        {
            _meldTag = new Node("MeldTag", Node).Place(new System.Numerics.Vector2(0.5f, 0), new System.Numerics.Vector2(0, 6), new System.Numerics.Vector2(Node.Width - 10, 24), new System.Numerics.Vector2(0.5f, 0));
            _meldTag.AddComponent<Image>(i =>
            {
                i.Color = new Vesk.UI.Drawing.Color(30, 40, 60, 230);
                i.CornerRadius = 8;
                i.RaycastTarget = false;
            });
            var text = new Node("Text", _meldTag).Stretch().AddComponent<Label>(l =>
            {
                l.FontSize = 15;
                l.Bold = true;
                l.Color = new Vesk.UI.Drawing.Color(255, 222, 110);
                l.HorizontalAlign = HorizontalAlign.Center;
                l.VerticalAlign = VerticalAlign.Middle;
                l.AutoSize = true;
            });
            Languages.LocalizeText.Attach(text, Languages.LocalizeKey.card_meld_tag);
        }
        if (_meldTag is null) return;
        _meldTag.SetActive(show);
    }

    /// <summary>A new touchable view from the registered template (or the default look), under <paramref name="parent"/>.</summary>
    public static TouchableCardUI Create(Node parent)
    {
        var template = Core.ServiceLocator.GetService<TouchableCardTemplate>();
        return template is not null ? template.Instantiate(parent) : CreateView<TouchableCardUI>(parent, "TouchableCard");
    }

    public void SetIsInVeskCollection(bool isVesk)
    {
        IsSelected = false;
        SetColor(isVesk ? CardColor.Black : CardColor.White);
        AllowToSelect = !isVesk;
        ShowMeldTag(isVesk);
        ApplyLift();
    }

    /// <summary>Two clicks on one card within this time are a double click (the discard, on a discard turn).</summary>
    public const double DOUBLE_CLICK_SECONDS = 0.4;
    private double _lastClick = double.NegativeInfinity;

    public void OnPointerClick(PointerEvent e)
    {
        var now = Scheduler.UnscaledTime;
        var twice = now - _lastClick <= DOUBLE_CLICK_SECONDS && AllowToSelect && IsSelected;
        // A third click starts afresh rather than counting as a second double click.
        _lastClick = twice ? double.NegativeInfinity : now;
        if (twice) EventManager.Notify(new PlayerTouchCardEvent(this, Twice: true));
        else Touch();
    }

    /// <summary>What a click does: tell the seat it was picked, or that it is locked in a meld.</summary>
    public void Touch()
    {
        if (AllowToSelect) EventManager.Notify(new PlayerTouchCardEvent(this));
        else EventManager.Notify(new PlayerTouchLockedCardEvent(this));
    }

    public void OnPointerEnter(PointerEvent e)
    {
        _hovered = true;
        ApplyLift();
    }

    public void OnPointerExit(PointerEvent e)
    {
        _hovered = false;
        ApplyLift();
    }

    protected override void OnDisable()
    {
        _hovered = false;
        _focused = false;
        _cursor?.SetActive(false);
    }

    // Selection lifts by a tenth of the card; hover and the keyboard cursor add a small nudge on top.
    /// <summary>How far above its row the view sits: a tenth of its height when selected, a nudge on hover.</summary>
    public float LiftY
    {
        get
        {
            var h = Node.Height;
            var y = _isSelected ? 0.1f * h : 0f;
            if ((_hovered || _focused) && AllowToSelect) y += HOVER_LIFT * h;
            return y;
        }
    }

    private void ApplyLift()
    {
        if (CardFlight.IsFlying(this)) return;
        var p = Node.AnchoredPosition;
        Node.AnchoredPosition = new System.Numerics.Vector2(p.X, LiftY);
    }
}

/// <summary>Makes the views of the user's hand; registered in the service locator by the table.</summary>
public class TouchableCardTemplate
{
    public virtual TouchableCardUI Instantiate(Vesk.UI.Node parent) => CardUI.CreateView<TouchableCardUI>(parent, "TouchableCard");
}
