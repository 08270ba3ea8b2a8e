using engine.core;
using engine.vesk;
using engine.vesk.Events;

namespace Script.Gamblers;

/// <summary>
/// The melds behind the user's sorting, meld marks and proposals. One list is reused for every search, so a turn
/// allocates nothing; what <see cref="Best"/> returns is only good until the next search.
/// </summary>
internal sealed class MeldMarks
{
    private readonly List<CardCollection> _melds = new(3);
    private readonly Func<CardCollection, bool> _collect;

    public MeldMarks() => _collect = meld => { _melds.Add(meld); return true; };

    /// <summary>The melds of the best arrangement of <paramref name="cards"/>, in the order the search reports them.</summary>
    public List<CardCollection> Best(CardCollection cards, CardCollection captured)
    {
        _melds.Clear();
        Checker.FragmentCombinations(cards, captured, _collect);
        return _melds;
    }

    /// <summary>A show turn's proposal: every card of the best arrangement's melds.</summary>
    public CardCollection ShowProposal(NextTurnShowEvent e) => Union(Best(e.CardCollection, e.CapturedCollection));

    /// <summary>A lay-off turn's proposal: every card that fits one of the other seats' shown melds.</summary>
    public static CardCollection ConsignProposal(NextTurnConsignEvent e)
    {
        ulong proposal = 0;
        for (var seat = 1; seat < e.VeskCollections.Length; seat++)
        {
            foreach (var meld in e.VeskCollections[seat].Collections)
                if (Checker.CanCombine(meld, e.RemainingCollection, out var fits)) proposal |= fits.Mask;
        }
        return new CardCollection(proposal);
    }

    public static CardCollection Union(List<CardCollection> melds)
    {
        ulong union = 0;
        foreach (var m in melds) union |= m.Mask;
        return new CardCollection(union);
    }

    /// <summary>Which meld holds the card (the last that does), or int.MaxValue for a loose card: the sort's key.</summary>
    public static int MeldNumber(List<CardCollection> melds, ulong mask)
    {
        var found = int.MaxValue;
        for (var i = 0; i < melds.Count; i++)
            if ((melds[i].Mask & mask) == mask) found = i;
        return found;
    }
}
