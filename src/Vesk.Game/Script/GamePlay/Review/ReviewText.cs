using engine.core;
using engine.vesk;
using Script.GamePlay.Hint;
using Script.GamePlay.Misc;
using Script.Languages;

namespace Script.GamePlay.Review;

/// <summary>The review's words for seats and moves: "You", "Opponent 2", "discard 7♦", "capture 9♦".</summary>
public static class ReviewText
{
    public const int NAME_LENGTH = 20;

    /// <summary>"You", an opponent's name as the record kept it, or "Opponent 2" for a record without names.</summary>
    public static string SeatName(int seat, string?[]? names = null)
    {
        if (seat == 0) return Localize.GetLocalizeString(LocalizeKey.review_you);
        var name = names is not null && seat < names.Length ? names[seat]?.Trim() : null;
        if (string.IsNullOrEmpty(name)) return Localize.Format(LocalizeKey.review_opponent, seat);
        // Kept as plain text: a name is no markup.
        name = name.Replace("<", "\u2039", StringComparison.Ordinal).Replace(">", "\u203a", StringComparison.Ordinal);
        return name.Length > NAME_LENGTH ? name[..NAME_LENGTH] + "\u2026" : name;
    }

    /// <summary>The move in words, for the position it is made in.</summary>
    public static string Move(State before, Act act)
    {
        ArgumentNullException.ThrowIfNull(before);
        ArgumentNullException.ThrowIfNull(act);
        return act.Type switch
        {
            ActType.Play => Localize.Format(LocalizeKey.review_move_play, CardNames.Name(act.PlayedCard)),
            ActType.Draw => Localize.GetLocalizeString(LocalizeKey.review_move_draw),
            ActType.Capture => Localize.Format(LocalizeKey.review_move_capture, CardNames.Name(HintText.CapturedCard(before))),
            ActType.Show => Localize.Format(LocalizeKey.review_move_show, CardNames.Names(CardsOf(before, act))),
            ActType.Consign => Localize.Format(LocalizeKey.review_move_consign, CardNames.Names(act.ConsignedCollection)),
            _ => "",
        };
    }

    /// <summary>The cards a move handles, to frame them on the board: none for a draw.</summary>
    public static CardCollection CardsOf(State before, Act act)
    {
        ArgumentNullException.ThrowIfNull(before);
        ArgumentNullException.ThrowIfNull(act);
        return act.Type switch
        {
            ActType.Play => new CardCollection(act.PlayedCard.Mask),
            ActType.Capture => new CardCollection(HintText.CapturedCard(before).Mask),
            ActType.Show => act.ShownCollection?.ToCardCollection() ?? default,
            ActType.Consign => act.ConsignedCollection,
            _ => default,
        };
    }
}
