using Script.Cards;

namespace Script.Gamblers;

/// <summary>The keyboard's cursor along the user's hand: one focused card at most, kept in the hand's bounds.</summary>
internal static class HandCursor
{
    /// <summary>Moves the cursor <paramref name="step"/> cards; the first step from no cursor lands on an end.</summary>
    public static TouchableCardUI? Move(TouchableCardContainer hand, int step)
    {
        var cards = hand.Cards;
        if (cards.Count == 0) return null;
        var current = -1;
        for (var i = 0; i < cards.Count; i++)
            if (cards[i] is TouchableCardUI { IsFocused: true }) current = i;
        var next = current < 0 ? (step > 0 ? 0 : cards.Count - 1) : Math.Clamp(current + step, 0, cards.Count - 1);
        for (var i = 0; i < cards.Count; i++)
            if (cards[i] is TouchableCardUI t) t.IsFocused = i == next;
        hand.Arrange_AnyContainerWidth(false);
        return cards[next] as TouchableCardUI;
    }

    public static TouchableCardUI? Focused(TouchableCardContainer hand)
    {
        foreach (var view in hand.AllTouchableCards)
            if (view.IsFocused) return view;
        return null;
    }

    public static void Clear(TouchableCardContainer hand)
    {
        foreach (var view in hand.AllTouchableCards) view.IsFocused = false;
    }
}
