/*
 * Creates labels and buttons as new nodes under a given parent, so that screens and dialogs share
 * one look. Button puts its background image and click handling on one node and calls Label for
 * the caption, which CaptionOf later finds by its node name.
 */
using System.Numerics;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Script.Core;

/// <summary>The shell's small building blocks: labels and buttons in the game's look.</summary>
public static class Widgets
{
    public static readonly Color Ink = new(40, 34, 28);
    public static readonly Color Gold = new(236, 186, 64);
    public static readonly Color Green = new(46, 150, 72);
    public static readonly Color Red = new(190, 58, 48);
    public static readonly Color Grey = new(120, 120, 128);

    public static Label Label(Node parent, string name, string text, float fontSize, Color? color = null,
        HorizontalAlign align = HorizontalAlign.Center)
    {
        // Fills the parent by default; a caller wanting another box places the node again, as
        // DialogLayout.Title does.
        var node = new Node(name, parent).Stretch();
        return node.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = fontSize;
            // White suits captions on coloured buttons; text on a light panel needs a colour
            // passed in, such as Ink.
            l.Color = color ?? Color.White;
            l.HorizontalAlign = align;
            l.VerticalAlign = VerticalAlign.Middle;
            l.WordWrap = true;
        });
    }

    /// <summary>A rounded button with a centred caption; the caption label is the node's child "Text".</summary>
    public static Button Button(Node parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, Action onClick, float fontSize = 28)
    {
        var node = new Node(name, parent).Place(anchor, position, size);
        var image = node.AddComponent<Image>(i =>
        {
            i.Color = color;
            // Scales with the height up to a limit of 18: a height of 52 gives 15.6, a height of
            // 70 would give 21 and gets 18.
            i.CornerRadius = Math.Min(size.Y * 0.3f, 18);
        });
        var button = node.AddComponent<Button>(b => b.TargetGraphic = image);
        button.OnClick.AddListener(onClick);
        Label(node, "Text", caption, fontSize).Bold = true;
        return button;
    }

    /// <summary>
    /// Null when the node has no child "Text" or that child has no label; the name must match the
    /// one given in Button.
    /// </summary>
    public static Label? CaptionOf(Button button) => button.Node.Find("Text")?.GetComponent<Label>();
}
