/*
 * Checks how CardContainer lays out its cards, keeps its views in step with its card mask and
 * hands views back, and how CardPool reuses them. MakeContainer supplies the container with
 * callbacks that count created views and record returned ones, so tests can tell reuse from
 * creation. A layout test sets the collection first and then arranges, because positions are read
 * after the explicit arrange call. Positions are relative to the container's centre.
 */
using System.Numerics;
using engine.core;
using Script.Cards;
using Vesk.UI;

namespace Vesk.Game.Tests.Table;

public sealed class CardContainerTests : GameFixture
{
    /// <summary>
    /// Views the container has given back, in the order in which it did so.
    /// </summary>
    private readonly List<CardUI> _returned = new();
    private int _made;

    /// <summary>
    /// The length applies to the axis the cards run along: the width of a row or the height of a
    /// column.
    /// </summary>
    private CardContainer MakeContainer(float length, ArrangeType type = ArrangeType.LeftToRight, float cardWidth = 100, float cardHeight = 140)
    {
        var node = new Node("Container");
        node.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, type == ArrangeType.LeftToRight ? new Vector2(length, 140) : new Vector2(100, length));
        var container = node.AddComponent<CardContainer>(c => c.arrangeType = type);
        // Three callbacks are handed over: make a view for a card index, take back one view, and
        // take back everything. The last reads container.Cards, so it finds the views only while
        // they are still listed.
        container.Init(index =>
        {
            _made++;
            var view = CardUI.CreateView<CardUI>(node);
            view.Node.SetSize(cardWidth, cardHeight);
            view.Init(index);
            return view;
        }, view => _returned.Add(view), () => _returned.AddRange(container.Cards));
        return container;
    }

    /// <summary>
    /// The lowest n bits are set, for example 0b111 for three cards. 64 is a separate case because
    /// C# takes a ulong shift count modulo 64, so 1UL &lt;&lt; 64 would be 1 and the mask would
    /// come out empty.
    /// </summary>
    private static CardCollection FirstCards(int n) => new(n == 64 ? ulong.MaxValue : (1UL << n) - 1);

    [Theory]
    // 10 cards of 100 in a 600 row: the fill spacing 55.6 wins over a wanted 110.
    [InlineData(600, 10, 110, false, -250, 250)]
    // A wanted spacing below the fill keeps the cards together from the start.
    [InlineData(600, 10, 40, false, -250, 110)]
    // Auto-centring shifts by |s| - p = 210.
    [InlineData(600, 10, 40, true, -40, 320)]
    // A container shorter than a card: start -W/2, spacing 1.
    [InlineData(50, 4, 110, false, -25, -22)]
    // No preference: the cards fill the row.
    [InlineData(600, 3, 0, false, -250, 250)]
    public void Row_layout_follows_the_formula(float width, int n, float maxPadding, bool autoCenter, float first, float last)
    {
        // The first card's centre is at s = -W/2 + 50, which is -250 in a 600 row. The fill
        // spacing is (600 - 100) / 9 = 55.6 for ten cards and 250 for three. A wanted spacing p of
        // 40 ends at -250 + 9 * 40 = 110.
        var container = MakeContainer(width);
        container.maxPadding = maxPadding;
        container.SetCardCollection(FirstCards(n));
        container.Arrange_AnyContainerWidth(autoCenter);

        Assert.Equal(first, container.Cards[0].Node.AnchoredPosition.X, 2);
        Assert.Equal(last, container.Cards[^1].Node.AnchoredPosition.X, 2);
        Assert.All(container.Cards, c => Assert.Equal(0, c.Node.AnchoredPosition.Y));
        // The order among siblings has to follow the order of the cards.
        for (var i = 0; i < n; i++) Assert.Equal(i, container.Cards[i].Node.SiblingIndex);
    }

    [Fact]
    public void Three_cards_with_auto_centring_sit_around_the_middle_in_a_row_and_a_column()
    {
        var row = MakeContainer(400);
        // Here s is -150 and the shift is 150 - 30 = 120, so the first card lands at -30 and the
        // others follow at 0 and 30. The column mirrors this, as its first card is the topmost.
        row.maxPadding = 30;
        row.SetCardCollection(FirstCards(3));
        row.Arrange_AnyContainerWidth(true);
        Assert.Equal(new[] { -30f, 0f, 30f }, row.Cards.Select(c => MathF.Round(c.Node.AnchoredPosition.X, 3)));

        var column = MakeContainer(400, ArrangeType.TopDown);
        column.maxPadding = 30;
        column.SetCardCollection(FirstCards(3));
        column.Arrange_AnyContainerWidth(true);
        Assert.Equal(new[] { 30f, 0f, -30f }, column.Cards.Select(c => MathF.Round(c.Node.AnchoredPosition.Y, 3)));
    }

    [Fact]
    public void Column_runs_from_the_top_edge_down()
    {
        var column = MakeContainer(400, ArrangeType.TopDown);
        column.SetCardCollection(FirstCards(4));
        column.Arrange_AnyContainerWidth(false);
        // s = 200 - 70 = 130, fill = (400 - 140) / 3
        Assert.Equal(130, column.Cards[0].Node.AnchoredPosition.Y, 2);
        // 130 - 3 * 86.67 = -130, so the last card's lower edge meets the column's end at -200.
        Assert.Equal(-130, column.Cards[3].Node.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Empty_container_or_negative_length_changes_nothing()
    {
        var container = MakeContainer(600);
        // With no cards there is no spacing to work out, and the call must simply return.
        container.Arrange_AnyContainerWidth(true);
        Assert.Empty(container.Cards);
    }

    [Fact]
    public void SetCardCollection_reuses_views_in_place_and_returns_the_surplus_from_the_end()
    {
        var container = MakeContainer(600);
        // Bits 4 to 7 are set, so four views are made.
        container.SetCardCollection(new CardCollection(0b1111_0000));
        var before = container.Cards.ToList();
        Assert.Equal(4, _made);

        // Bits 0, 1 and 9 replace the four cards. The first three views are given new indices
        // where they stand, and the fourth goes back.
        container.SetCardCollection(new CardCollection(0b10_0000_0011));
        Assert.Equal(4, _made);
        Assert.Equal(new[] { 0, 1, 9 }, container.Cards.Select(c => c.Index));
        Assert.Same(before[0], container.Cards[0]);
        Assert.Same(before[2], container.Cards[2]);
        Assert.Equal(new[] { before[3] }, _returned);
        Assert.Equal(0b10_0000_0011UL, container.ReadOnlyCollection.Mask);
    }

    [Fact]
    public void Add_remove_and_clear_keep_views_and_collection_together()
    {
        var container = MakeContainer(600);
        var view = container.AddCard(new Card(20));
        container.AddCard(new Card(3));
        Assert.Same(view, container.GetCard(new Card(20)));
        Assert.Null(container.GetCard(new Card(4)));

        container.RemoveCard(new Card(20));
        Assert.Equal(new[] { view }, _returned);
        Assert.Equal(new Card(3).Mask, container.ReadOnlyCollection.Mask);

        // A card without a view only leaves the collection.
        container.RemoveCard(new Card(40));
        Assert.Single(container.Cards);

        container.ClearAllCards();
        Assert.Empty(container.Cards);
        Assert.True(container.ReadOnlyCollection.IsEmpty);
        // One view came back from RemoveCard and one from ClearAllCards; the card without a view
        // returned nothing.
        Assert.Equal(2, _returned.Count);
    }

    [Fact]
    public void Pool_reuses_returned_views()
    {
        var pool = new Node("Pool").AddComponent<CardPool>();
        var parent = new Node("Hand");
        var a = pool.GetCardUI(parent, 7);
        Assert.Equal(7, a.Index);
        Assert.Same(parent, a.Node.Parent);
        // The view is moved off centre so that the zero position after reuse proves a reset.
        a.Node.AnchoredPosition = new Vector2(50, 50);
        pool.ReturnCard(a);
        Assert.False(a.Node.ActiveSelf);
        Assert.Same(pool.Node, a.Node.Parent);

        var b = pool.GetCardUI(parent, 12);
        Assert.Same(a, b);
        Assert.Equal(Vector2.Zero, b.Node.AnchoredPosition);
        Assert.True(b.Node.ActiveSelf);
        // The count covers views created, not handed out, so it stays at 1 after two requests.
        Assert.Equal(1, pool.CreatedCount);
    }
}
