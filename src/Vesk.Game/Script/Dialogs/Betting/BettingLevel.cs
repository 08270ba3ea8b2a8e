using System.Numerics;
using Script.Core;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Script.Dialogs.Betting;

/// <summary>One betting level of the betting dialog: a chip-coloured toggle with the bet written on it.</summary>
public sealed class BettingLevel : Component
{
    public static readonly Vector2 SIZE = new(150, 150);
    public static readonly Color AFFORDABLE_INK = new(30, 30, 30, 255);
    public static readonly Color UNAFFORDABLE_INK = new(150, 150, 150, 255);

    public Node rectTransform => Node;
    public Toggle toggle { get; private set; } = null!;
    public Label label { get; private set; } = null!;

    public bool Interactable
    {
        get => toggle.Interactable;
        set
        {
            toggle.Interactable = value;
            label.Color = value ? AFFORDABLE_INK : UNAFFORDABLE_INK;
        }
    }

    public bool Selected
    {
        get => toggle.IsOn;
        set => toggle.IsOn = value;
    }

    public Vector2 Position
    {
        get => Node.AnchoredPosition;
        set => Node.AnchoredPosition = value;
    }

    /// <summary>A level toggle inside the row: origin at the row's left edge, centred vertically.</summary>
    public static BettingLevel Create(Node row, int index)
    {
        var node = new Node("Level" + index, row).Place(new Vector2(0, 0.5f), Vector2.Zero, SIZE, new Vector2(0.5f, 0.5f));
        return node.AddComponent<BettingLevel>();
    }

    protected override void Awake()
    {
        // The lit ring sits behind the chip, so the chip stays readable when selected.
        var ring = new Node("Selected", Node).Stretch(-8, -8, -8, -8);
        ring.AddComponent<Image>(i =>
        {
            i.Color = Widgets.Gold;
            i.CornerRadius = (SIZE.X + 16) / 2;
        });
        var chip = new Node("Chip", Node).Stretch();
        var face = chip.AddComponent<Image>(i =>
        {
            i.Color = new Color(246, 240, 226);
            i.CornerRadius = SIZE.X / 2;
        });
        var inner = new Node("Inlay", chip).Stretch(14, 14, 14, 14);
        inner.AddComponent<Image>(i =>
        {
            i.Color = new Color(224, 214, 190);
            i.CornerRadius = (SIZE.X - 28) / 2;
        });
        label = Widgets.Label(chip, "Amount", "", 34, AFFORDABLE_INK);
        label.Bold = true;
        toggle = Node.AddComponent<Toggle>(t =>
        {
            t.TargetGraphic = face;
            t.Checkmark = ring;
            // An unaffordable bet reads as such by its grey ink; the whole chip stays in colour.
            t.GreyWhenDisabled = false;
        });
        ring.SetActive(false);
    }
}
