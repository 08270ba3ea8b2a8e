using engine.core;
using engine.vesk;
using static Vesk.Engine.Tests.Support.Cards;

namespace Vesk.Engine.Tests.Support;

/// <summary>
/// Builds a game position by hand. Cards not placed anywhere go to the stock (ascending, so the
/// highest leftover card is on top unless <see cref="StockTop"/> names the top cards).
/// </summary>
public sealed class Table
{
    private readonly State _state;
    private readonly List<Card> _stockTop = [];
    private bool _emptyStock;
    private (int Seat, Card Card)? _lastDiscard;

    public Table(int next, int last, Act lastAction)
    {
        _state = new State(next) { LastPlayerIndex = last, LastAction = lastAction };
    }

    public static Table NewGame(int next) => new(next, engine.Config.NULL_PLAYER_INDEX, Act.CreateNullAction());

    /// <summary>
    /// The previous seat just discarded, so the seat to move captures or draws. The discard goes on
    /// top of that seat's pile, after any earlier discards given with <see cref="Pile"/>.
    /// </summary>
    public static Table AfterPlay(int next, int last, string lastDiscard) =>
        new Table(next, last, Act.CreatePlayAction(C(lastDiscard))) { _lastDiscard = (last, C(lastDiscard)) };

    public Table Hand(int seat, string cards)
    {
        _state.PlayerStates[seat].CardCollection = Set(cards);
        return this;
    }

    public Table Captured(int seat, string cards)
    {
        _state.PlayerStates[seat].CapturedCollection = Set(cards);
        return this;
    }

    /// <summary>Appends discards, oldest first.</summary>
    public Table Pile(int seat, string cards)
    {
        foreach (var name in cards.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            _state.PlayerStates[seat].PlayedCollection.PushBack(C(name));
        }

        return this;
    }

    public Table Shown(int seat, string meld)
    {
        _state.PlayerStates[seat].VeskCollection.PushBack(Set(meld));
        return this;
    }

    public Table Ranking(int seat, PlayerRanking ranking)
    {
        _state.PlayerStates[seat].Ranking = ranking;
        return this;
    }

    public Table Points(int seat, float points)
    {
        _state.PlayerStates[seat].Point = points;
        return this;
    }

    /// <summary>The next cards drawn, first drawn first.</summary>
    public Table StockTop(string cards)
    {
        _stockTop.AddRange(cards.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(C));
        return this;
    }

    /// <summary>Leftover cards go nowhere: for positions at the very end of the stock.</summary>
    public Table EmptyStock()
    {
        _emptyStock = true;
        return this;
    }

    public State Build()
    {
        if (_lastDiscard is var (discardSeat, discard))
        {
            _state.PlayerStates[discardSeat].PlayedCollection.PushBack(discard);
            _lastDiscard = null;
        }

        if (_emptyStock)
        {
            return _state;
        }

        ulong placed = 0;
        foreach (var seat in _state.PlayerStates)
        {
            placed |= seat.CardCollection.Mask | seat.CapturedCollection.Mask | seat.PlayedCollection.Mask
                | seat.VeskCollection.ToCardCollection().Mask | seat.ConsignedCollection.Mask;
        }

        foreach (var card in _stockTop)
        {
            placed |= card.Mask;
        }

        for (var i = 0; i < 52; i++)
        {
            if ((placed & (1UL << i)) == 0)
            {
                _state.DeckCollection.Add(i);
            }
        }

        for (var i = _stockTop.Count - 1; i >= 0; i--)
        {
            _state.DeckCollection.Add(_stockTop[i].Index);
        }

        return _state;
    }
}
