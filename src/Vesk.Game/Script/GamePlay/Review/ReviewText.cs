using engine.core;
using engine.vesk;
using Script.GamePlay.Hint;
using Script.GamePlay.Misc;
using Script.Languages;

namespace Script.GamePlay.Review;

/// <summary>The review's words for seats and moves: "You", "Opponent 2", "discard 7♦", "capture 9♦".</summary>
public static class ReviewText
{
    public static string SeatName(int seat) =>
        seat == 0 ? Localize.GetLocalizeString(LocalizeKey.review_you) : Localize.Format(LocalizeKey.review_opponent, seat);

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
