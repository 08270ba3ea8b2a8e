/*
 * A new game, a drawn card and a loaded game each hand their deck to SetCardCollection, which
 * refills the container, lays it out and updates the count. Awake registers the three handlers and
 * OnDestroy removes them from the same Dispatcher, so that property must be set before Awake and
 * left alone afterwards.
 */
using engine.gui;
using engine.vesk;
using engine.vesk.Collections;
using engine.vesk.Events;
using Vesk.UI;

namespace Script.Cards;

/// <summary>The stock in the middle of the table, face down, with its count.</summary>
public sealed class CardDeck : Component, IPointerClickHandler
{
    private Action<NewGameEvent>? _onNewGame;
    private Action<CardDrawnEvent>? _onCardDrawn;
    private Action<LoadGameEvent>? _onLoadGame;

    public CardContainer deckCardContainer { get; set; } = null!;
    public Image? cardCountBackground { get; set; }
    public Label? cardCount { get; set; }
    public Node? cardCountParent { get; set; }
    public EventDispatcher Dispatcher { get; set; } = EventDispatcher.Instance;

    /// <summary>A click on the stock (the table draws with it when the user may draw).</summary>
    public Action? Clicked { get; set; }

    public void OnPointerClick(PointerEvent e) => Clicked?.Invoke();

    protected override void Awake()
    {
        if (cardCount is not null) cardCount.Text = "";
        if (cardCountBackground is not null) cardCountBackground.Enabled = false;
        _onNewGame = e => SetCardCollection(e.DeckCollection);
        _onCardDrawn = e => SetCardCollection(e.DeckCollection);
        _onLoadGame = e => SetCardCollection(e.State.DeckCollection);
        Dispatcher.Register(_onNewGame);
        Dispatcher.Register(_onCardDrawn);
        Dispatcher.Register(_onLoadGame);
    }

    protected override void OnDestroy()
    {
        Dispatcher.Unregister(_onNewGame!);
        Dispatcher.Unregister(_onCardDrawn!);
        Dispatcher.Unregister(_onLoadGame!);
    }

    public void SetCardCollection(DeckCollection deck)
    {
        deckCardContainer.SetCardCollection(deck.ToCardCollection());
        // The setter reaches only views already in the container, so it follows the refill.
        deckCardContainer.IsFaceDown = true;
        // The layout's fitted gap is at least 1, so this cap makes the spacing exactly 1 for any
        // count; centred in a row, the cards sit at -1, 0, 1 and so on.
        deckCardContainer.maxPadding = 1;
        deckCardContainer.Arrange_AnyContainerWidth(true);
        // Arranging numbers the siblings in card order, so the reversal must come after it.
        ReverseSiblingIndex();
        if (cardCount is not null) cardCount.Text = deck.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (cardCountBackground is not null) cardCountBackground.Enabled = true;
        // An empty stock hides its node, but the handlers stay registered, so a later deck with
        // cards shows it again.
        Node.SetActive(deck.Count > 0);
    }

    /// <summary>Reverses the drawing order of the stock's views: the first ends up drawn last.</summary>
    public void ReverseSiblingIndex()
    {
        var cards = deckCardContainer.Cards;
        for (var i = 0; i < cards.Count; i++) cards[i].Node.SetAsFirstSibling();
    }
}
