namespace Vesk.UI;

/// <summary>
/// A drawing surface: while disabled, nothing under its node is drawn or hit. On a root node,
/// <see cref="SortingOrder"/> orders the roots (higher draws on top; equal orders keep their creation order).
/// </summary>
public sealed class Canvas : Component
{
    private int _sortingOrder;

    public int SortingOrder
    {
        get => _sortingOrder;
        set { _sortingOrder = value; Node.MarkVisualDirty(); }
    }
}

/// <summary>Group transparency and input switches for a subtree.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set
        {
            var v = Math.Clamp(value, 0f, 1f);
            if (v == _alpha) return;
            _alpha = v;
            Node.MarkVisualDirty();
        }
    }

    /// <summary>When false, the pointer passes through this subtree.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When false, buttons and toggles inside do not react.</summary>
    public bool Interactable { get; set; } = true;
}

/// <summary>The input receiver of a subtree: while disabled, the pointer neither hits nor is blocked by it.</summary>
public sealed class Raycaster : Component
{
}

/// <summary>Clips the drawing and hit-testing of its children to its node's rectangle (scroll views).</summary>
public sealed class Mask : Component
{
}
