/*
 * Folds card views into one card set by OR-ing their masks, so duplicates merge and no views give
 * an empty mask.
 */
using engine.core;

namespace Script.Cards;

public static class CardExtensions
{
    /// <summary>The union of the views' cards.</summary>
    public static CardCollection ToCardCollection<T>(this IEnumerable<T> views) where T : CardUI
    {
        ulong mask = 0;
        foreach (var view in views) mask |= view.Mask;
        return new CardCollection(mask);
    }

    /// <summary>
    /// Chosen for a List at compile time; indexing avoids enumerating through the interface.
    /// </summary>
    public static CardCollection ToCardCollection<T>(this List<T> views) where T : CardUI
    {
        ulong mask = 0;
        for (var i = 0; i < views.Count; i++) mask |= views[i].Mask;
        return new CardCollection(mask);
    }
}
