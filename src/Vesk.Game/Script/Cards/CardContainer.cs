using System.Numerics;
using engine.core;
using Script.Core;
using Vesk.UI;
using Vesk.UI.Tweening;

namespace Script.Cards;

/// <summary>
/// A row or column of card views mirroring one card set: a hand, a pile, a meld, the stock. Views come from the
/// constructor and go back through the destructors, so dealing reuses views instead of making them.
/// </summary>
public class CardContainer : Component
{
    private readonly List<CardUI> _cards = new(16);
    private CardCollection _cardCollection;

    public ArrangeType arrangeType { get; set; } = ArrangeType.LeftToRight;
    /// <summary>Caps the gap between two cards side by side; zero or negative leaves it uncapped.</summary>
    public float maxPadding { get; set; }
    /// <summary>Re-arranging slides the views that were already placed instead of moving them at once.</summary>
    public float SlideDuration { get; set; }

    public Func<int, CardUI>? cardsConstructor { get; private set; }
    public Action<CardUI>? cardDestructor { get; private set; }
    public Action? allCardsDestructor { get; private set; }

    public Node rectTransform => Node;
    public List<CardUI> Cards => _cards;
    public CardCollection ReadOnlyCollection => _cardCollection;

    /// <summary>The container's length along its axis.</summary>
    public float Width => arrangeType == ArrangeType.LeftToRight ? Node.Width : Node.Height;

    public bool IsFaceDown
    {
        set
        {
            for (var i = 0; i < _cards.Count; i++) _cards[i].IsFaceDown = value;
        }
    }

    protected override void Awake()
    {
        if (cardsConstructor is null)
        {
            Init(index => CardPool.Shared.GetCardUI(Node, index),
                view => CardPool.Shared.ReturnCard(view),
                () => CardPool.Shared.ReturnCards(_cards));
        }
    }

    public void Init(Func<int, CardUI> constructor, Action<CardUI> destructor, Action allDestructor)
    {
        cardsConstructor = constructor;
        cardDestructor = destructor;
        allCardsDestructor = allDestructor;
    }

    public void SetCardCollection(CardCollection collection)
    {
        _cardCollection = collection;
        var i = 0;
        var m = collection.Mask;
        while (m != 0)
        {
            var index = System.Numerics.BitOperations.TrailingZeroCount(m);
            m &= m - 1;
            ShowAt(i++, index);
        }
        DropFrom(i);
    }

    /// <summary>Shows the cards in the order given: a discard pile keeps the order it was played in, last on top.</summary>
    public void SetCards(IReadOnlyList<Card> cards)
    {
        ulong mask = 0;
        for (var i = 0; i < cards.Count; i++)
        {
            ShowAt(i, cards[i].Index);
            mask |= cards[i].Mask;
        }
        _cardCollection = new CardCollection(mask);
        DropFrom(cards.Count);
    }

    private void ShowAt(int position, int index)
    {
        if (position < _cards.Count) _cards[position].Init(index);
        else _cards.Add(cardsConstructor!(index));
    }

    private void DropFrom(int count)
    {
        for (var k = _cards.Count - 1; k >= count; k--)
        {
            var view = _cards[k];
            _cards.RemoveAt(k);
            cardDestructor!(view);
        }
    }

    public CardUI AddCard(Card card)
    {
        var view = cardsConstructor!(card.Index);
        _cards.Add(view);
        _cardCollection = _cardCollection.Combine(card);
        return view;
    }

    public CardUI? GetCard(Card card)
    {
        for (var i = 0; i < _cards.Count; i++)
            if (_cards[i].Card == card) return _cards[i];
        return null;
    }

    public void RemoveCard(Card card)
    {
        _cardCollection = _cardCollection.Split(card);
        for (var i = 0; i < _cards.Count; i++)
        {
            if (_cards[i].Card != card) continue;
            var view = _cards[i];
            _cards.RemoveAt(i);
            cardDestructor!(view);
            return;
        }
    }

    public void RemoveCardCollection(CardCollection collection)
    {
        var m = collection.Mask;
        while (m != 0)
        {
            RemoveCard(new Card(System.Numerics.BitOperations.TrailingZeroCount(m)));
            m &= m - 1;
        }
    }

    public void ClearAllCards()
    {
        allCardsDestructor?.Invoke();
        _cards.Clear();
        _cardCollection = default;
    }

    public void SetColor(CardColor color)
    {
        for (var i = 0; i < _cards.Count; i++) _cards[i].SetColor(color);
    }

    public void SetActive(bool enable) => Node.SetActive(enable);

    /// <summary>Lays the views out so that they always fit the container's length.</summary>
    public void Arrange_AnyContainerWidth(bool autoCenter)
    {
        var n = _cards.Count;
        var w = Width;
        if (w < 0 || n == 0) return;
        var size = _cards[0].Node.Size;
        var layout = CardLayout.Compute(arrangeType, w, arrangeType == ArrangeType.LeftToRight ? size.X : size.Y, n, maxPadding, autoCenter);
        for (var i = 0; i < n; i++)
        {
            var view = _cards[i];
            var along = layout.Position(i);
            var target = arrangeType == ArrangeType.LeftToRight ? new Vector2(along, ArrangedCross(view)) : new Vector2(0, along);
            PlaceView(view, target);
            view.Node.SiblingIndex = i;
        }
    }

    /// <summary>The view's offset across the axis once arranged (a selected card sits higher).</summary>
    protected virtual float ArrangedCross(CardUI view) => 0;

    private void PlaceView(CardUI view, Vector2 target)
    {
        var node = view.Node;
        if (CardFlight.IsFlying(view))
        {
            CardFlight.Retarget(view, target);
            return;
        }
        if (SlideDuration > 0 && node.ActiveInHierarchy && node.AnchoredPosition != target)
        {
            CardFlight.Slide(view, target, SlideDuration);
            return;
        }
        node.AnchoredPosition = target;
    }
}

/// <summary>The arithmetic of a container's layout: where each of n cards goes along the axis.</summary>
public readonly struct CardLayout
{
    public CardLayout(float start, float spacing, float shift, bool topDown)
    {
        Start = start;
        Spacing = spacing;
        Shift = shift;
        TopDown = topDown;
    }

    public float Start { get; }
    public float Spacing { get; }
    public float Shift { get; }
    public bool TopDown { get; }

    public float Position(int i) => TopDown ? Start - Spacing * i + Shift : Start + Spacing * i + Shift;

    /// <param name="length">The container's length W along its axis.</param>
    /// <param name="cardLength">The card's length b along the axis.</param>
    public static CardLayout Compute(ArrangeType type, float length, float cardLength, int count, float maxPadding, bool autoCenter)
    {
        var topDown = type == ArrangeType.TopDown;
        var shorter = length <= cardLength;
        float start;
        if (shorter) start = -length / 2;
        else start = topDown ? length / 2 - cardLength / 2 : -length / 2 + cardLength / 2;
        var k = Math.Max(count - 1, 1);
        var fill = MathF.Max(1, length / k - cardLength / k);
        var wanted = shorter ? 1 : maxPadding;
        var spacing = wanted > 0 && wanted < fill ? wanted : fill;
        // The shift moves the group toward the middle: right for a row, down for a column.
        var shift = autoCenter ? MathF.Abs(start) - spacing : 0;
        if (topDown) shift = -shift;
        return new CardLayout(start, spacing, shift, topDown);
    }
}
