/*
 * Builds plain interface pieces from nodes and components. Box and Caption create a child node,
 * while Panel and Text add an image or a label to a node the caller already has; Caption passes
 * its new node to Text.
 */
using System.Numerics;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Script.Components;

/// <summary>Small builders of the table's plain pieces (panels, labels), so screens read as layout and not plumbing.</summary>
public static class TableWidgets
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);

    public static Node Box(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var node = new Node(name, parent);
        // Without a pivot the anchor doubles as one, so a box anchored at (0.5, 1) hangs from its
        // parent's top edge by its own top centre, and a position of (0, -10) leaves a gap of 10.
        node.Place(anchor, position, size, pivot ?? anchor);
        return node;
    }

    public static Image Panel(Node node, Color color, float radius = 0)
    {
        var image = node.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    public static Label Text(Node node, string text, float size, Color color, bool bold = false,
        HorizontalAlign align = HorizontalAlign.Center)
    {
        var label = node.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Bold = bold;
        label.HorizontalAlign = align;
        label.WordWrap = false;
        label.AutoSize = true;
        return label;
    }

    public static Label Caption(Node parent, string name, string text, float size, Color color, bool bold = false)
    {
        // Stretching to the parent makes the label's centred default alignment centre the caption
        // within it.
        var node = new Node(name, parent).Stretch();
        return Text(node, text, size, color, bold);
    }
}
