/*
 * Builds and draws one gift tile for HourlyGiftDialog, which creates the row once and afterwards
 * only sets IsSelected as gifts are given. Create makes the child nodes first and hands them to
 * the component, whose Awake starts the gift as not given.
 */
using System.Numerics;
using Script.Core;
using Script.Helpers;
using Script.Shop;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Script.Dialogs;

/// <summary>One gift of the hourly round: its amount, and a check mark once given.</summary>
public sealed class HourlyGiftItem : Component
{
    /// <summary>
    /// The dialog also spaces its row by this width, so a change here moves the items apart or
    /// together.
    /// </summary>
    public static readonly Vector2 SIZE = new(128, 150);
    public static readonly Color GIVEN_TINT = new(178, 178, 178, 255);

    public int amount;
    public ItemType itemType;
    public Node checkmark = null!;
    public Image image = null!;

    /// <summary>
    /// The check mark's active flag is the only store of this state; the setter changes flag and
    /// tint together so that the two agree.
    /// </summary>
    public bool IsSelected
    {
        get => checkmark.ActiveSelf;
        set
        {
            checkmark.SetActive(value);
            image.Color = value ? GIVEN_TINT : Color.White;
        }
    }

    public static HourlyGiftItem Create(Node parent, string name, ItemType type, int amount, Vector2 position)
    {
        var node = new Node(name, parent).Place(new Vector2(0.5f, 0.5f), position, SIZE);
        node.AddComponent<Image>(i => { i.Color = new Color(236, 224, 196); i.CornerRadius = 14; });
        var picture = new Node("Image", node).Place(new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(72, 72));
        var image = picture.AddComponent<Image>(i =>
        {
            // Every type but Key gets the chip picture.
            i.Sprite = SpritesManager.GetIcon(type == ItemType.Key ? "key" : "chip");
            i.PreserveAspect = true;
        });
        var label = Widgets.Label(node, "Amount", Money.Format(amount, false), 28, Widgets.Ink);
        label.Node.Place(new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(SIZE.X, 40));
        label.Bold = true;
        var check = new Node("Checkmark", node).Place(new Vector2(1, 1), new Vector2(-6, -6), new Vector2(40, 40));
        check.AddComponent<ShapeGraphic>(g => { g.Color = Widgets.Green; g.RaycastTarget = false; g.Draw = DrawCheck; });
        // Awake uses the check mark and the picture, so both are assigned in this callback, not
        // after AddComponent returns.
        return node.AddComponent<HourlyGiftItem>(i =>
        {
            i.amount = amount;
            i.itemType = type;
            i.checkmark = check;
            i.image = image;
        });
    }

    protected override void Awake() => IsSelected = false;

    private static void DrawCheck(ICanvas canvas, RectF box, Color color)
    {
        var c = new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2);
        var r = box.Width / 2;
        canvas.FillCircle(c, r, color);
        // In a 40 by 40 box at the origin r is 20, and the tick goes from (10, 20) through (18,
        // 28) to (31, 12), 4.4 thick.
        var a = c + new Vector2(-r * 0.5f, 0);
        var b = c + new Vector2(-r * 0.1f, r * 0.4f);
        var d = c + new Vector2(r * 0.55f, -r * 0.4f);
        canvas.Line(a, b, r * 0.22f, Color.White);
        canvas.Line(b, d, r * 0.22f, Color.White);
    }
}
