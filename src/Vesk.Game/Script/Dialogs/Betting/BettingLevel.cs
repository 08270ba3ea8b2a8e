using System.Collections.Immutable;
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
    /// <summary>Under a bet the user cannot afford: how many chips it needs.</summary>
    public Label LockLabel { get; private set; } = null!;
    private CanvasGroup _chipGroup = null!;

    public bool Interactable
    {
        get => toggle.Interactable;
        set
        {
            toggle.Interactable = value;
            label.Color = value ? AFFORDABLE_INK : UNAFFORDABLE_INK;
            // The chip fades; the caption saying what it needs stays readable.
            _chipGroup.Alpha = value ? 1f : 0.55f;
            LockLabel.Node.SetActive(!value);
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
        var level = node.AddComponent<BettingLevel>();
        level.SetLevel(index);
        return level;
    }

    /// <summary>Casino colours by level, so the four bets tell apart at a glance.</summary>
    public static readonly ImmutableArray<Color> LEVEL_COLORS = [new(190, 58, 48), new(40, 110, 190), new(46, 150, 72), new(40, 40, 48)];

    private Image _rim = null!;

    protected override void Awake()
    {
        // The lit ring sits behind the chip, so the chip stays readable when selected.
        var ring = new Node("Selected", Node).Stretch(-10, -10, -10, -10);
        ring.AddComponent<Image>(i =>
        {
            i.Color = Widgets.Gold;
            i.CornerRadius = (SIZE.X + 20) / 2;
        });
        var chip = new Node("Chip", Node).Stretch();
        _chipGroup = chip.AddComponent<CanvasGroup>();
        _rim = chip.AddComponent<Image>(i => i.CornerRadius = SIZE.X / 2);
        // The edge spots of a casino chip.
        var spots = new Node("Spots", chip).Stretch();
        spots.AddComponent<ShapeGraphic>(g =>
        {
            g.RaycastTarget = false;
            g.Color = new Color(250, 246, 236, 235);
            g.Draw = static (canvas, box, color) =>
            {
                var centre = new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2);
                var radius = box.Width / 2 - 9;
                for (var k = 0; k < 8; k++)
                {
                    var angle = k * MathF.PI / 4;
                    var at = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
                    canvas.FillCircle(at, 7, color);
                }
            };
        });
        var inner = new Node("Inlay", chip).Stretch(22, 22, 22, 22);
        inner.AddComponent<Image>(i =>
        {
            i.Color = new Color(250, 246, 236);
            i.CornerRadius = (SIZE.X - 44) / 2;
        });
        label = Widgets.Label(inner, "Amount", "", 30, AFFORDABLE_INK);
        label.Bold = true;
        toggle = Node.AddComponent<Toggle>(t =>
        {
            t.TargetGraphic = _rim;
            t.Checkmark = ring;
            // An unaffordable bet reads as such by its grey ink and faded chip.
            t.GreyWhenDisabled = false;
        });
        ring.SetActive(false);
        LockLabel = Widgets.Label(Node, "Needs", "", 20, LOCK_INK);
        LockLabel.Node.Place(new Vector2(0.5f, 0), new Vector2(0, -8), new Vector2(SIZE.X + 30, 28), new Vector2(0.5f, 1));
        LockLabel.Bold = true;
        LockLabel.Sprites = Helpers.ChipIcon.Sprites;
        LockLabel.Node.SetActive(false);
    }

    public static readonly Color LOCK_INK = new(150, 60, 40, 255);

    /// <summary>Colours the chip for its level.</summary>
    public void SetLevel(int level) => _rim.Color = LEVEL_COLORS[Math.Clamp(level, 0, LEVEL_COLORS.Length - 1)];
}
