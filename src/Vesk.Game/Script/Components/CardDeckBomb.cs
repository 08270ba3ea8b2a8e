/*
 * Shows the winning melds when a FinishedEvent arrives with the Bomb ranking: one container is
 * filled per meld, then the cards fly in from the winner's seat. A new or loaded game hides the
 * node and empties the containers. Awake registers these handlers and the component itself, and
 * OnDestroy removes both registrations.
 */
using System.Numerics;
using engine.gui;
using engine.vesk;
using engine.vesk.Events;
using Script.Cards;
using Script.Core;
using Vesk.UI;

namespace Script.Components;

/// <summary>The hand of an instant win, laid out meld by meld in the middle of the table.</summary>
public sealed class CardDeckBomb : Component
{
    private Action<NewGameEvent>? _onNewGame;
    private Action<LoadGameEvent>? _onLoadGame;
    private Action<FinishedEvent>? _onFinished;

    public List<CardContainer> cardContainer { get; } = new();
    /// <summary>
    /// Read again in OnDestroy, so a replacement has to be assigned before Awake and kept until the
    /// component is destroyed.
    /// </summary>
    public EventDispatcher Dispatcher { get; set; } = EventDispatcher.Instance;
    /// <summary>Where a seat's cards fly in from (its dealing spot, on the design canvas).</summary>
    public Func<int, Vector2>? DealingSpotOf { get; set; }

    protected override void Awake()
    {
        _onNewGame = _ => HideAndClear();
        _onLoadGame = _ => HideAndClear();
        _onFinished = OnFinished;
        Dispatcher.Register(_onNewGame);
        Dispatcher.Register(_onLoadGame);
        Dispatcher.Register(_onFinished);
        ServiceLocator.Register(this);
    }

    protected override void OnDestroy()
    {
        Dispatcher.Unregister(_onNewGame!);
        Dispatcher.Unregister(_onLoadGame!);
        Dispatcher.Unregister(_onFinished!);
        ServiceLocator.UnregisterIfHeld(this, typeof(CardDeckBomb));
    }

    private void HideAndClear()
    {
        Node.SetActive(false);
        foreach (var c in cardContainer) c.ClearAllCards();
    }

    private void OnFinished(FinishedEvent e)
    {
        if (e.Ranking != PlayerRanking.Bomb) return;
        Node.SetActive(true);
        var melds = e.CombinationCollection.Collections;
        // Stops at the shorter list: with 3 melds and 4 containers, the fourth container is not
        // touched.
        for (var i = 0; i < melds.Count && i < cardContainer.Count; i++)
        {
            cardContainer[i].SetCardCollection(melds[i]);
            cardContainer[i].Arrange_AnyContainerWidth(false);
        }
        // Without a DealingSpotOf callback the cards fly out from this node's own position.
        var from = DealingSpotOf?.Invoke(e.PlayerIndex) ?? Node.WorldPosition;
        foreach (var c in cardContainer)
            foreach (var view in c.Cards) CardFlight.Fly(view, from, 0.4f);
    }
}
