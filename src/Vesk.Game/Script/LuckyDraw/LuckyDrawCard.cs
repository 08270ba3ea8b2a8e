/*
 * Builds and animates one prize card. Create assembles the nodes and returns the card face up; the
 * owner then hands in a click handler with Init and a prize with SetNewData. Which side is up is
 * kept only in the active state of the face node, which SetFace writes and IsFrontCard reads. Flip
 * and the two moves run as tweens on the card's node, and TurnToFront stops them and restores
 * scale, place and side, so it serves as the reset.
 */
using System.Numerics;
using Script.Core;
using Script.Helpers;
using Vesk.Frames;
using Vesk.UI;
using Vesk.UI.Drawing;
using Vesk.UI.Tweening;

namespace Script.LuckyDraw;

/// <summary>One card of the lucky draw: its prize on the face, the player's card back on the other side.</summary>
public sealed class LuckyDrawCard : Component
{
    public const float FLIP_DURATION = 0.2f;
    public const float MOVE_DURATION = 0.5f;
    public static readonly Vector2 SIZE = new(130, 180);

    private Image _face = null!;
    private Image _back = null!;
    private Image _icon = null!;
    private Label _amount = null!;
    private Vector2 _defaultAnchoredPos;
    private Action<LuckyDrawCard>? _onClicked;

    public bool IsFrontCard => _face.Node.ActiveSelf;
    public string AmountText => _amount.Text;
    public LuckyDrawData? Shown { get; private set; }

    public static LuckyDrawCard Create(Node parent, string name, Vector2 position)
    {
        var node = new Node(name, parent).Place(new Vector2(0.5f, 0.5f), position, SIZE);
        var back = new Node("Back", node).Stretch();
        var face = new Node("Face", node).Stretch();
        var icon = new Node("Icon", node).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 18), new Vector2(76, 76));
        var card = node.AddComponent<LuckyDrawCard>();
        card._back = back.AddComponent<Image>(i => { i.Color = new Color(150, 40, 40); i.CornerRadius = 12; });
        card._face = face.AddComponent<Image>(i => { i.Color = new Color(250, 246, 236); i.CornerRadius = 12; });
        // The face keeps a card's edge and an inner gold line, as the back has its own frame: turned over it is still a card.
        new Node("Frame", face).Stretch().AddComponent<ShapeGraphic>(g =>
        {
            g.RaycastTarget = false;
            g.Color = Color.White;
            g.Draw = static (c, box, tint) =>
            {
                c.StrokeRoundedRect(new RectF(1, 1, box.Width - 2, box.Height - 2), 12, 2, new Color(150, 150, 160) * tint);
                c.StrokeRoundedRect(new RectF(8, 8, box.Width - 16, box.Height - 16), 8, 3, new Color(214, 170, 60) * tint);
            };
        });
        card._icon = icon.AddComponent<Image>(i => i.PreserveAspect = true);
        card._amount = Widgets.Label(node, "Amount", "", 30, Widgets.Ink);
        card._amount.Bold = true;
        card._amount.Node.Place(new Vector2(0.5f, 0), new Vector2(0, 34), new Vector2(SIZE.X, 44));
        var button = node.AddComponent<Button>(b => b.TargetGraphic = card._face);
        // The handler is looked up at the click, so Init may come after Create; until then a click
        // does nothing.
        button.OnClick.AddListener(() => card._onClicked?.Invoke(card));
        // Must follow Place and precede TurnToFront, which writes this value back to the node: the
        // other way round the card would jump to (0, 0).
        card._defaultAnchoredPos = node.AnchoredPosition;
        card.TurnToFront();
        return card;
    }

    public void Init(Action<LuckyDrawCard> onClicked) => _onClicked = onClicked;

    public void SetNewData(LuckyDrawData data, int multiplier)
    {
        Shown = data;
        _icon.Sprite = SpritesManager.GetIcon(data.rewardType == RewardType.Key ? "key" : "chip");
        // Widened to long before multiplying: 3,000 times 1,000,000 is 3 billion, past the int
        // limit.
        _amount.Text = Money.Format((long)multiplier * data.rewardAmount, false);
    }

    public void ChangeBackSprite(Picture? sprite)
    {
        _back.Sprite = sprite;
        _back.Color = sprite is null ? new Color(150, 40, 40) : Color.White;
    }

    /// <summary>Turns over: narrows to nothing, swaps sides, widens again.</summary>
    public void Flip(Action? onTurned = null)
    {
        Node.DOKill();
        var sequence = Tweens.Sequence();
        // The sides swap at zero width, where the change cannot be seen; the whole turn takes 0.2
        // + 0.2 = 0.4 seconds.
        sequence.Append(Node.DOScaleX(0, FLIP_DURATION)).AppendCallback(ChangeFace).Append(Node.DOScaleX(1, FLIP_DURATION));
        if (onTurned is not null) sequence.AppendCallback(onTurned);
        // Tied to the node so that DOKill, here and in TurnToFront, can stop the whole sequence,
        // callbacks included.
        sequence.SetTarget(Node);
        sequence.Play();
    }

    public Tween MoveToCenter() => Node.DOAnchorPos(Vector2.Zero, MOVE_DURATION).SetEase(Ease.OutQuad);

    public Tween MoveBack() => Node.DOAnchorPos(_defaultAnchoredPos, MOVE_DURATION).SetEase(Ease.OutQuad);

    public void TurnToFront()
    {
        Node.DOKill();
        // A tween stopped midway leaves the card narrow or off its place, so both are put back by
        // hand.
        Node.Scale = Vector2.One;
        Node.AnchoredPosition = _defaultAnchoredPos;
        SetFace(true);
    }

    private void ChangeFace() => SetFace(!IsFrontCard);

    /// <summary>
    /// Icon and amount are siblings of the face, not its children, so each has to be switched along
    /// with it, or the prize would stay visible on a turned-down card.
    /// </summary>
    private void SetFace(bool front)
    {
        _face.Node.SetActive(front);
        _icon.Node.SetActive(front);
        _amount.Node.SetActive(front);
        _back.Node.SetActive(!front);
    }
}
