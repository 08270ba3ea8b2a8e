using System.Numerics;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Script.Core;

/// <summary>How a text too long for its box fits it.</summary>
public enum TextFit
{
    /// <summary>Broken into lines at word ends (the dialogs' sentences).</summary>
    Wrap,
    /// <summary>Kept on one line, its font shrunk until it fits (the table's names, numbers and tags).</summary>
    Shrink,
}

/// <summary>The look of a rounded button with a caption.</summary>
/// <param name="Radius">Corner radius; none rounds by the height (at most 18).</param>
/// <param name="CaptionName">The caption label's node, a child of the button's.</param>
/// <param name="CaptionInset">Space between the button's edge and the caption's box (left/right, bottom/top).</param>
public sealed record ButtonLook(float FontSize, TextFit Fit, float? Radius = null, string CaptionName = "Text", Vector2 CaptionInset = default)
{
    /// <summary>The shell's buttons: large wrapped captions.</summary>
    public static readonly ButtonLook Shell = new(28, TextFit.Wrap);

    /// <summary>The table's action buttons: a one-line caption that shrinks to fit.</summary>
    public static readonly ButtonLook Table = new(24, TextFit.Shrink, 16, "Label", new Vector2(6, 4));
}

/// <summary>The game's small building blocks, for the shell and the table alike: boxes, panels, labels and buttons.</summary>
public static class Widgets
{
    public static readonly Color Ink = new(40, 34, 28);
    public static readonly Color Gold = new(236, 186, 64);
    public static readonly Color Green = new(46, 150, 72);
    public static readonly Color Red = new(190, 58, 48);
    public static readonly Color Grey = new(120, 120, 128);
    /// <summary>The buttons that play a rewarded video.</summary>
    public static readonly Color Orange = new(214, 120, 36);

    public static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>A node of a fixed size at an anchor of its parent (the pivot defaults to the anchor).</summary>
    public static Node Box(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        new Node(name, parent).Place(anchor, position, size, pivot ?? anchor);

    public static Image Panel(Node node, Color color, float radius = 0)
    {
        var image = node.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>A label on a node of its own, stretched over <paramref name="parent"/>.</summary>
    public static Label Label(Node parent, string name, string text, float fontSize, Color? color = null,
        HorizontalAlign align = HorizontalAlign.Center, bool bold = false, TextFit fit = TextFit.Wrap) =>
        LabelOn(new Node(name, parent).Stretch(), text, fontSize, color, align, bold, fit);

    /// <summary>A label on <paramref name="node"/> itself, filling its rectangle.</summary>
    public static Label LabelOn(Node node, string text, float fontSize, Color? color = null,
        HorizontalAlign align = HorizontalAlign.Center, bool bold = false, TextFit fit = TextFit.Wrap) =>
        node.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = fontSize;
            l.Color = color ?? Color.White;
            l.Bold = bold;
            l.HorizontalAlign = align;
            l.VerticalAlign = VerticalAlign.Middle;
            l.WordWrap = fit == TextFit.Wrap;
            l.AutoSize = fit == TextFit.Shrink;
        });

    /// <summary>A rounded shell button with a centred bold caption; the caption label is the node's child "Text".</summary>
    public static Button Button(Node parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, Action onClick, float fontSize = 28)
    {
        var button = Button<Button>(Box(parent, name, anchor, position, size), caption, color, ButtonLook.Shell with { FontSize = fontSize }, out _);
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A rounded button of type <typeparamref name="T"/> on <paramref name="node"/>, with a bold caption in a child.</summary>
    /// <param name="configure">Runs before the button's Awake, as for any component.</param>
    public static T Button<T>(Node node, string caption, Color color, ButtonLook look, out Label captionLabel,
        Action<T>? configure = null) where T : Button, new()
    {
        var image = Panel(node, color, look.Radius ?? Math.Min(node.SizeDelta.Y * 0.3f, 18));
        var button = node.AddComponent<T>(b =>
        {
            b.TargetGraphic = image;
            configure?.Invoke(b);
        });
        var inset = look.CaptionInset;
        captionLabel = Label(node, look.CaptionName, caption, look.FontSize, Color.White, bold: true, fit: look.Fit);
        if (inset != Vector2.Zero) captionLabel.Node.Stretch(inset.X, inset.Y, inset.X, inset.Y);
        return button;
    }

    public static Label? CaptionOf(Button button) => button.Node.Find("Text")?.GetComponent<Label>();
}
