namespace Vesk.UI;

/// <summary>
/// Base of the controls: an interactable switch, hover highlight and press darkening on <see cref="TargetGraphic"/>,
/// grey drawing of the whole control while not interactable, and tooltip text shown when the pointer rests on it.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private bool _pressed;
    private bool _hovered;

    /// <summary>The graphic that shows hover and press; defaults to the first graphic on the node.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>Whether hover and press change the target graphic's colour.</summary>
    public bool ColorTransition { get; set; } = true;

    /// <summary>Whether the control and everything under it draws in grey while not interactable.</summary>
    public bool GreyWhenDisabled { get; set; } = true;

    public string? Tooltip { get; set; }

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) _pressed = false;
            ApplyState();
        }
    }

    /// <summary>Interactable, and no canvas group above it switches interaction off.</summary>
    public bool IsInteractable()
    {
        if (!_interactable) return false;
        for (var n = Node; n is not null; n = n.Parent)
            if (n.GetComponent<CanvasGroup>() is { Enabled: true, Interactable: false }) return false;
        return true;
    }

    public bool IsPressed => _pressed;
    public bool IsHovered => _hovered;

    /// <summary>Read by the renderer: draw this subtree in grey.</summary>
    internal bool DrawsGrey => GreyWhenDisabled && !_interactable;

    protected override void Awake() => TargetGraphic ??= Node.GetComponent<Graphic>();

    protected override void OnDisable()
    {
        _pressed = false;
        _hovered = false;
        ApplyState();
    }

    public virtual void OnPointerDown(PointerEvent e)
    {
        if (!IsInteractable()) return;
        _pressed = true;
        ApplyState();
    }

    public virtual void OnPointerUp(PointerEvent e)
    {
        _pressed = false;
        ApplyState();
    }

    public virtual void OnPointerEnter(PointerEvent e)
    {
        _hovered = true;
        ApplyState();
    }

    public virtual void OnPointerExit(PointerEvent e)
    {
        _hovered = false;
        ApplyState();
    }

    private void ApplyState()
    {
        Node.MarkVisualDirty();
        if (TargetGraphic is null || !ColorTransition) return;
        var on = IsInteractable();
        TargetGraphic.StateHighlight = on && _hovered && !_pressed ? 0.12f : 0f;
        TargetGraphic.StatePressed = on && _pressed;
    }
}
