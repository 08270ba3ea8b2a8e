using System.Numerics;
using Script.Core;
using Script.Data;
using Script.Helpers;
using Vesk.Frames;
using Vesk.UI;
using Vesk.UI.Drawing;
using Vesk.UI.Tweening;

namespace Script.Components;

/// <summary>A seat's face: picture, name, chips, the turn marker and the thinking bubble.</summary>
public sealed class Avatar : Component
{
    public const string CHIP_FORMAT = "<sprite index=0>{0}";
    public static readonly Vector2 PICTURE_SIZE = new(96, 96);
    private static readonly Color BORDER_COLOR = new(255, 214, 64);

    private bool _thinking;
    private ShapeGraphic _thinkingDots = null!;

    public Image avatarImage { get; private set; } = null!;
    public Image emotion { get; private set; } = null!;
    public Label nameText { get; private set; } = null!;
    public Label chipText { get; private set; } = null!;
    public Node border { get; private set; } = null!;
    public Node ThinkingBubble { get; private set; } = null!;

    public string Name => nameText.Text;
    public bool IsBorderActive => border.ActiveSelf;
    public bool IsThinkingShown => ThinkingBubble.ActiveSelf;

    /// <summary>Builds the avatar's parts on a node of <see cref="PICTURE_SIZE"/> plus its name plate.</summary>
    public static Avatar Create(Node parent, string name, Vector2 anchor, Vector2 position)
    {
        var node = Widgets.Box(parent, name, anchor, position, new Vector2(132, 156), Widgets.Center);
        return node.AddComponent<Avatar>();
    }

    protected override void Awake()
    {
        border = Widgets.Box(Node, "Border", new Vector2(0.5f, 1), new Vector2(0, -52), PICTURE_SIZE + new Vector2(16, 16), Widgets.Center);
        border.AddComponent<ShapeGraphic>(g =>
        {
            g.Color = BORDER_COLOR;
            g.RaycastTarget = false;
            g.Draw = DrawBorder;
        });
        var frame = Widgets.Box(Node, "Frame", new Vector2(0.5f, 1), new Vector2(0, -52), PICTURE_SIZE + new Vector2(6, 6), Widgets.Center);
        Widgets.Panel(frame, new Color(20, 24, 30, 220), 14);
        var pic = Widgets.Box(Node, "Picture", new Vector2(0.5f, 1), new Vector2(0, -52), PICTURE_SIZE, Widgets.Center);
        avatarImage = pic.AddComponent<Image>(i => i.PreserveAspect = true);
        var emo = Widgets.Box(Node, "Emotion", new Vector2(1, 1), new Vector2(6, 6), new Vector2(48, 48), new Vector2(1, 1));
        emotion = emo.AddComponent<Image>(i => i.PreserveAspect = true);
        emo.SetActive(false);

        var plate = Widgets.Box(Node, "Plate", new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(132, 54), new Vector2(0.5f, 0));
        Widgets.Panel(plate, new Color(12, 16, 22, 200), 10);
        var nameNode = Widgets.Box(plate, "Name", new Vector2(0.5f, 1), new Vector2(0, -2), new Vector2(124, 26), new Vector2(0.5f, 1));
        nameText = Widgets.LabelOn(nameNode, "", 20, Color.White, bold: true, fit: TextFit.Shrink);
        var chipNode = Widgets.Box(plate, "Chips", new Vector2(0.5f, 0), new Vector2(0, 2), new Vector2(124, 24), new Vector2(0.5f, 0));
        chipText = Widgets.LabelOn(chipNode, "", 19, new Color(255, 222, 110), fit: TextFit.Shrink);
        chipText.Sprites = Helpers.ChipIcon.Sprites;

        // Inside the avatar's box, so a seat at the screen's edge still shows it whole.
        ThinkingBubble = Widgets.Box(Node, "Thinking", new Vector2(1, 1), new Vector2(0, -2), new Vector2(54, 34), new Vector2(1, 1));
        _thinkingDots = ThinkingBubble.AddComponent<ShapeGraphic>(g =>
        {
            g.Color = Color.White;
            g.RaycastTarget = false;
            g.Draw = DrawThinking;
        });
        ThinkingBubble.SetActive(false);
        border.SetActive(false);
    }

    public void Init(GamblerProfileSaveData profile)
    {
        nameText.Text = string.IsNullOrEmpty(profile.Name) ? Script.Core.Constant.DEFAULT_NICK_NAME : profile.Name;
        SetAvatar(profile.Avatar);
        SetChipText(profile.chip);
    }

    public void SetChipText(long value) => chipText.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, CHIP_FORMAT, Money.Format(value, false));

    public void SetAvatar(Picture? sprite) => avatarImage.Sprite = sprite;

    public void SetActiveBorder(bool enable) => border.SetActive(enable);

    public void SetActive(bool enable) => Node.SetActive(enable);

    /// <summary>Shows the pulsing bubble while a computer seat searches for its move.</summary>
    public void SetThinking(bool thinking)
    {
        if (_thinking == thinking) return;
        _thinking = thinking;
        ThinkingBubble.SetActive(thinking);
    }

    // A steady glow: the seat to move stands out without redrawing the table every frame.
    private static void DrawBorder(ICanvas canvas, RectF box, Color color)
    {
        canvas.StrokeRoundedRect(new RectF(2, 2, box.Width - 4, box.Height - 4), 16, 5, color);
        canvas.StrokeRoundedRect(new RectF(0, 0, box.Width, box.Height), 18, 2, color.WithAlpha(0.5f));
    }

    // The bubble's dots move, so the bubble is redrawn while a seat thinks (and only then). Marking the graphic itself
    // matters: the window redraws only graphics that changed, and a bubble merely inside another change's area was
    // drawn in part, its dots torn between two moments.
    protected override void Update()
    {
        if (_thinking) _thinkingDots.Invalidate();
    }

    private void DrawThinking(ICanvas canvas, RectF box, Color color)
    {
        canvas.FillRoundedRect(new RectF(0, 0, box.Width, box.Height - 8), 12, color.WithAlpha(0.95f));
        canvas.FillTriangle(new Vector2(10, box.Height - 9), new Vector2(20, box.Height - 9), new Vector2(8, box.Height), color.WithAlpha(0.95f));
        var t = (float)Scheduler.Time;
        for (var i = 0; i < 3; i++)
        {
            var phase = MathF.Max(0, MathF.Sin(t * 6f - i * 0.9f));
            var r = 3.5f + 2f * phase;
            var dot = new Color(60, 70, 90).WithAlpha(0.45f + 0.55f * phase);
            canvas.FillCircle(new Vector2(box.Width / 2 + (i - 1) * 14, (box.Height - 8) / 2), r, dot);
        }
    }
}
