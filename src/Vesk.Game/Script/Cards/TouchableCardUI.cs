using Script.Events;
using Vesk.UI;

namespace Script.Cards;

/// <summary>A card of the user's hand: it can be selected (lifted and darkened) or held in a meld (dark, locked).</summary>
public sealed class TouchableCardUI : CardUI, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    private const float HOVER_LIFT = 0.04f;
    private bool _isSelected;
    private bool _hovered;
    private bool _focused;
    private Node? _cursor;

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
            SetColor(value ? CardColor.Black : CardColor.White);
            ApplyLift();
        }
    }

    // A gold frame around the card under the keyboard cursor, made the first time the cursor lands on it.
    private void EnsureCursor()
    {
        if (_cursor is not null) return;
        _cursor = new Node("Cursor", Node).Stretch(-5, -5, -5, -5);
        _cursor.AddComponent<ShapeGraphic>(g =>
        {
            g.RaycastTarget = false;
            g.Color = new Vesk.UI.Drawing.Color(255, 214, 64);
            g.Draw = static (c, box, color) => c.StrokeRoundedRect(new Vesk.UI.Drawing.RectF(2, 2, box.Width - 4, box.Height - 4), 9, 4, color);
        });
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
        ApplyLift();
    }

    public void OnPointerClick(PointerEvent e) => Touch();

    /// <summary>What a click does: tell the seat, when this card may be picked.</summary>
    public void Touch()
    {
        if (AllowToSelect) EventManager.Notify(new PlayerTouchCardEvent(this));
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
