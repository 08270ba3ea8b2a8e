using System.Numerics;
using engine;
using engine.core;
using engine.vesk;
using Script.Cards;
using Script.Core;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Script.GamePlay.Review;

/// <summary>
/// One position of a reviewed deal with every hand face up: a row a seat with its hand, its shown melds (and the
/// cards laid off on them) and its discard pile. The move about to be made is framed in gold and the strongest
/// player's other choice in blue. Each of the 52 cards has one node, moved from position to position.
/// </summary>
public sealed class ReviewBoard : Component
{
    public static readonly Vector2 CARD = new(60, 84);
    public const float ROW_HEIGHT = 100;
    public const float WIDTH = 1180;
    public static readonly Color MADE = new(255, 196, 40);
    public static readonly Color ADVISED = new(80, 200, 255);
    private const float NAME_WIDTH = 170;
    private const float HAND_X = 180;
    private const float HAND_PITCH = 38;
    private const float MELD_X = 600;
    private const float MELD_PITCH = 24;
    private const float MELD_GAP = 14;
    private const float PILE_X = 1030;
    private const float PILE_PITCH = 24;
    private static readonly Color BAND = new(255, 255, 255, 14);
    private static readonly Color TO_MOVE = new(255, 220, 120, 46);

    private readonly Node[] _cards = new Node[Config.CARD_COUNT];
    private readonly Image[] _faces = new Image[Config.CARD_COUNT];
    private readonly ShapeGraphic[] _frames = new ShapeGraphic[Config.CARD_COUNT];
    private readonly Image[] _bands = new Image[Config.PLAYER_COUNT];
    private readonly Label[] _names = new Label[Config.PLAYER_COUNT];
    private readonly Label[] _notes = new Label[Config.PLAYER_COUNT];

    public static ReviewBoard Create(Node parent, Vector2 topLeft)
    {
        var node = new Node("Board", parent).Place(new Vector2(0, 1), topLeft, new Vector2(WIDTH, ROW_HEIGHT * Config.PLAYER_COUNT), new Vector2(0, 1));
        return node.AddComponent<ReviewBoard>();
    }

    protected override void Awake()
    {
        for (var s = 0; s < Config.PLAYER_COUNT; s++)
        {
            var row = new Node("Seat" + s, Node).Place(new Vector2(0, 1), new Vector2(0, -s * ROW_HEIGHT), new Vector2(WIDTH, ROW_HEIGHT - 6), new Vector2(0, 1));
            _bands[s] = row.AddComponent<Image>(i => { i.Color = BAND; i.CornerRadius = 10; i.RaycastTarget = false; });
            _names[s] = Widgets.Label(row, "Name", "", 20, Color.White, HorizontalAlign.Left);
            _names[s].Bold = true;
            _names[s].Node.Place(new Vector2(0, 1), new Vector2(12, -14), new Vector2(NAME_WIDTH - 12, 30), new Vector2(0, 1));
            _notes[s] = Widgets.Label(row, "Note", "", 16, new Color(210, 220, 210), HorizontalAlign.Left);
            _notes[s].Node.Place(new Vector2(0, 1), new Vector2(12, -46), new Vector2(NAME_WIDTH - 12, 44), new Vector2(0, 1));
        }
        for (var i = 0; i < Config.CARD_COUNT; i++)
        {
            var card = new Node("Card" + i, Node).Place(new Vector2(0, 1), Vector2.Zero, CARD, new Vector2(0, 1));
            _faces[i] = card.AddComponent<Image>(img => { img.PreserveAspect = true; img.RaycastTarget = false; });
            var frame = new Node("Frame", card).Stretch(-4, -4, -4, -4);
            _frames[i] = frame.AddComponent<ShapeGraphic>(g =>
            {
                g.RaycastTarget = false;
                g.Draw = static (c, box, tint) => c.StrokeRoundedRect(box, 9, 4, tint);
            });
            frame.SetActive(false);
            card.SetActive(false);
            _cards[i] = card;
        }
    }

    /// <summary>Gives each card its face in the current style and has the window make them ahead at this board's size.</summary>
    public void PrepareFaces()
    {
        var styles = ServiceLocator.GetService<CardStylesManager>();
        for (var i = 0; i < Config.CARD_COUNT; i++) _faces[i].Sprite = styles?.GetFrontSprite(new Card(i));
        Host?.PreparePictures(Node);
    }

    /// <summary>The names and the short notes (place, points) shown beside each seat's row.</summary>
    public void SetSeat(int seat, string name, string note)
    {
        _names[seat].Text = name;
        _notes[seat].Text = note;
    }

    /// <summary>Lays the position out; <paramref name="made"/> and <paramref name="advised"/> are the cards to frame.</summary>
    public void Show(State position, int toMove, CardCollection made, CardCollection advised)
    {
        ArgumentNullException.ThrowIfNull(position);
        var styles = ServiceLocator.GetService<CardStylesManager>();
        for (var i = 0; i < Config.CARD_COUNT; i++) _cards[i].SetActive(false);
        for (var s = 0; s < Config.PLAYER_COUNT; s++)
        {
            _bands[s].Color = s == toMove ? TO_MOVE : BAND;
            var seat = position.GetPlayerState(s);
            var top = -s * ROW_HEIGHT - 8;
            var x = HAND_X;
            foreach (var card in Ascending(seat.CardCollection.Mask | seat.CapturedCollection.Mask))
            {
                Lay(card, x, top);
                x += HAND_PITCH;
            }
            x = MELD_X;
            foreach (var meld in seat.VeskCollection.Collections)
            {
                foreach (var card in Ascending(meld.Mask))
                {
                    Lay(card, x, top);
                    x += MELD_PITCH;
                }
                x += CARD.X - MELD_PITCH + MELD_GAP;
            }
            foreach (var card in Ascending(seat.OtherConsignedCollection.Mask))
            {
                Lay(card, x, top);
                x += MELD_PITCH;
            }
            x = PILE_X;
            // The pile in the order it was discarded, the last on top.
            foreach (var card in seat.PlayedCollection.Cards)
            {
                Lay(card, x, top);
                x += PILE_PITCH;
            }
        }

        for (var i = 0; i < Config.CARD_COUNT; i++)
        {
            var bit = Card.ONE << i;
            var frame = _frames[i];
            var framed = (made.Mask & bit) != 0 || (advised.Mask & bit) != 0;
            frame.Node.SetActive(framed);
            if (framed) frame.Color = (made.Mask & bit) != 0 ? MADE : ADVISED;
            if (_cards[i].ActiveSelf) _faces[i].Sprite = styles?.GetFrontSprite(new Card(i));
        }
    }

    public string NameOf(int seat) => _names[seat].Text;

    /// <summary>Whether a card is on the board now, and whether it is framed.</summary>
    public (bool Shown, bool Framed) StateOf(Card card) => (_cards[card.Index].ActiveSelf, _frames[card.Index].Node.ActiveSelf);

    // Each card laid goes on top of those laid before it, so overlapping cards read left to right.
    private void Lay(Card card, float x, float top)
    {
        var node = _cards[card.Index];
        node.Place(new Vector2(0, 1), new Vector2(x, top), CARD, new Vector2(0, 1));
        node.SetActive(true);
        node.SetAsLastSibling();
    }

    private static IEnumerable<Card> Ascending(ulong mask)
    {
        for (var m = mask; m != 0; m &= m - 1) yield return new Card(System.Numerics.BitOperations.TrailingZeroCount(m));
    }
}
