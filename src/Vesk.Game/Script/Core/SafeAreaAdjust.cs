using System.Numerics;
using Script.Wiring;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Script.Core;

/// <summary>Keeps its content inside the screen's safe area; on the desktop the whole window is safe.</summary>
public sealed class SafeAreaAdjust : Component
{
    private RectF _lastSafeArea;
    private Vector2 _lastSize;

    protected override void Start() => Apply();

    protected override void Update()
    {
        if (Node.Size != _lastSize) Apply();
    }

    private void Apply()
    {
        _lastSize = Node.Size;
        var safe = GameWiring.Current.Sources.SafeArea();
        if (safe == _lastSafeArea) return;
        _lastSafeArea = safe;
        var width = Node.Root.Size.X;
        if (width <= 0) return;
        // Only the horizontal insets are applied.
        Node.AnchorMin = new Vector2(safe.X / width, Node.AnchorMin.Y);
        Node.AnchorMax = new Vector2((safe.X + safe.Width) / width, Node.AnchorMax.Y);
    }
}
