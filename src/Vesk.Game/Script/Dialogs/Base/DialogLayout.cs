using System.Numerics;
using Script.Languages;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Script.Core;

/// <summary>Builds the node a dialog sits on: a full-screen canvas with a transparency group, an input receiver and a dimmed backdrop.</summary>
public static class DialogLayout
{
    public const string DIM_BACKGROUND = "DimBackground";

    public static readonly Color Backdrop = new(0, 0, 0, 150);

    /// <summary>A dialog node under <paramref name="parent"/> (or a root of its own); add the dialog component to it.</summary>
    public static Node Create(string name, Node? parent, bool dimBackground = true, int sortingOrder = 0)
    {
        var root = parent is null ? new Node(name) : new Node(name, parent);
        root.Stretch();
        root.AddComponent<Canvas>(c => c.SortingOrder = sortingOrder);
        root.AddComponent<CanvasGroup>();
        root.AddComponent<Raycaster>();
        if (dimBackground)
        {
            var dim = new Node(DIM_BACKGROUND, root).Stretch();
            dim.AddComponent<Image>(i => i.Color = Backdrop);
        }
        else
        {
            // Even without a backdrop a dialog blocks the input under it.
            var blocker = new Node("InputBlocker", root).Stretch();
            blocker.AddComponent<Image>(i => i.Color = new Color(0, 0, 0, 0));
        }
        return root;
    }

    /// <summary>A centred panel with rounded corners.</summary>
    public static Node Panel(Node dialog, Vector2 size, Color? color = null)
    {
        var panel = new Node("Panel", dialog).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        panel.AddComponent<Image>(i =>
        {
            i.Color = color ?? new Color(250, 246, 236);
            i.CornerRadius = 18;
        });
        return panel;
    }

    /// <summary>A dialog's bold title at the top of its panel, in the current language and following a change of it.</summary>
    public static Label Title(Node panel, LocalizeKey key, float fontSize, float top, Vector2 size, Color? color = null)
    {
        var title = Widgets.Label(panel, "Title", "", fontSize, color ?? Widgets.Ink);
        title.Bold = true;
        title.Node.Place(new Vector2(0.5f, 1), new Vector2(0, top), size);
        LocalizeText.Attach(title, key);
        return title;
    }
}
