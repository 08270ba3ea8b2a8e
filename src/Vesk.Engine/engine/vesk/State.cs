using engine.core;
using engine.mcts;
using engine.vesk.Collections;

namespace engine.vesk;

/// <summary>The whole situation of one game. Moves mutate it in place; simulations play on copies.</summary>
public sealed partial class State : IState<Act>
{
    public State(int nextPlayerIndex)
    {
        LastPlayerIndex = Config.NULL_PLAYER_INDEX;
        NextPlayerIndex = nextPlayerIndex;
        DeckCollection = new DeckCollection();
        LastAction = Act.CreateNullAction();
        PlayerStates = new PlayerState[Config.PLAYER_COUNT];
        for (var i = 0; i < PlayerStates.Length; i++)
        {
            PlayerStates[i] = new PlayerState();
        }
    }

    /// <summary>
    /// Copies the stock, the last act and every seat, so moves on the copy do not reach the source.
    /// The play-out scratch objects are left out on purpose: LastAction may point at the scratch
    /// act, and sharing it would let one state overwrite the other's last act.
    /// </summary>
    private State(State source)
    {
        LastPlayerIndex = source.LastPlayerIndex;
        NextPlayerIndex = source.NextPlayerIndex;
        DeckCollection = source.DeckCollection.DeepCopy();
        LastAction = source.LastAction.DeepCopy();
        PlayerStates = new PlayerState[source.PlayerStates.Length];
        for (var i = 0; i < PlayerStates.Length; i++)
        {
            PlayerStates[i] = source.PlayerStates[i].DeepCopy();
        }
    }

    public int LastPlayerIndex { get; internal set; }

    public int NextPlayerIndex { get; internal set; }

    public DeckCollection DeckCollection { get; private set; }

    public Act LastAction { get; internal set; }

    public PlayerState[] PlayerStates { get; private set; }

    public int PlayerCount => Config.PLAYER_COUNT;

    public bool IsNew => LastPlayerIndex == Config.NULL_PLAYER_INDEX;

    public bool IsTerminal => IsOver();

    /// <summary>
    /// Not a pure query: through CheckOver it may end a freshly dealt game. IsTerminal has the same
    /// effect.
    /// </summary>
    public bool IsOver()
    {
        CheckOver();
        return NextPlayerIndex == Config.NULL_PLAYER_INDEX;
    }

    public PlayerState GetPlayerState(int playerIndex) => PlayerStates[playerIndex];

    public float GetReward(int playerIndex) => PlayerStates[playerIndex].Point;

    /// <summary>A freshly dealt game in which a hand can already go out is over at once.</summary>
    public void CheckOver()
    {
        // Only an unplayed deal needs this test, because later bombs are ended by the move that
        // causes them.
        if (!IsNew || NextPlayerIndex == Config.NULL_PLAYER_INDEX)
        {
            return;
        }

        foreach (var seat in PlayerStates)
        {
            if (seat.CanBomb)
            {
                NextPlayerIndex = Config.NULL_PLAYER_INDEX;
                return;
            }
        }
    }

    public State DeepCopy() => new(this);

    /// <summary>Makes this state equal to another, reusing its own storage: play-outs restart from a sample without allocating.</summary>
    internal void CopyFrom(State source)
    {
        LastPlayerIndex = source.LastPlayerIndex;
        NextPlayerIndex = source.NextPlayerIndex;
        DeckCollection.CopyFrom(source.DeckCollection);
        // Acts are not changed once applied, except a state's own play-out act, which is never shared.
        LastAction = source.LastAction;
        for (var i = 0; i < PlayerStates.Length; i++)
        {
            PlayerStates[i].CopyFrom(source.PlayerStates[i]);
        }
    }

    IState IState.DeepCopy() => DeepCopy();

    /// <summary>The melds this seat would show: the least-points arrangement of hand and captured cards.</summary>
    public VeskCollection FindVeskCollection(int playerIndex)
    {
        var melds = new VeskCollection();
        FillVeskCollection(playerIndex, melds);
        return melds;
    }

    internal void FillVeskCollection(int playerIndex, VeskCollection melds)
    {
        var seat = PlayerStates[playerIndex];
        // Clearing first lets play-outs and endings pass the same collection again and again.
        melds.Clear();
        Checker.FragmentCombinations(seat.CardCollection.Mask, seat.CapturedCollection.Mask, melds);
    }

    /// <summary>Cards of a seat's hand that the other seats' shown melds can take.</summary>
    internal CardCollection FindConsignableCards(int playerIndex)
    {
        var hand = PlayerStates[playerIndex].CardCollection;
        ulong cards = 0;
        for (var i = 1; i < Config.PLAYER_COUNT; i++)
        {
            foreach (var meld in PlayerStates[(playerIndex + i) % Config.PLAYER_COUNT].VeskCollection.Collections)
            {
                if (Checker.CanCombine(meld, hand, out var output))
                {
                    // Each meld is tested against the full hand, so two melds may claim one card;
                    // the union holds it once, and Consign decides which meld takes it. An empty
                    // result is valid and leads to a move that lays off nothing.
                    cards |= output.Mask;
                }
            }
        }

        return new CardCollection(cards);
    }

    /// <summary>
    /// The stock appears only as a count, so two states that differ just in its order give the same
    /// text.
    /// </summary>
    public override string ToString()
    {
        var text = new System.Text.StringBuilder();
        text.Append("last=").Append(LastPlayerIndex).Append(" next=").Append(NextPlayerIndex)
            .Append(" act=").Append(LastAction).Append(" deck=").Append(DeckCollection.Count);
        for (var i = 0; i < PlayerStates.Length; i++)
        {
            var seat = PlayerStates[i];
            text.Append("\n  ").Append(i).Append(": hand=").Append(seat.CardCollection)
                .Append(" captured=").Append(seat.CapturedCollection).Append(" pile=").Append(seat.PlayedCollection)
                .Append(" shown=").Append(seat.VeskCollection).Append(' ').Append(seat.Ranking).Append(' ').Append(seat.Point);
        }

        return text.ToString();
    }
}
