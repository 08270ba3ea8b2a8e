using engine.vesk;
using Script.Languages;

namespace Script.GamePlay.Misc;

/// <summary>A seat's result in words, in the current language ("1st", "Frozen!"; "Nhất", "Cháy!").</summary>
public static class PlaceTexts
{
    public static LocalizeKey KeyOf(PlayerRanking ranking) => ranking switch
    {
        PlayerRanking.First => LocalizeKey.place_first,
        PlayerRanking.Second => LocalizeKey.place_second,
        PlayerRanking.Third => LocalizeKey.place_third,
        PlayerRanking.Fourth or PlayerRanking.Bombed => LocalizeKey.place_last,
        PlayerRanking.Frozen => LocalizeKey.place_frozen,
        PlayerRanking.Bomb => LocalizeKey.place_bomb,
        PlayerRanking.Compensative => LocalizeKey.place_pays,
        PlayerRanking.NonCompensative => LocalizeKey.place_spared,
        _ => LocalizeKey.NONE,
    };

    /// <summary>The place in words; a seat still playing has none ("–").</summary>
    public static string Of(PlayerRanking ranking)
    {
        var key = KeyOf(ranking);
        return key == LocalizeKey.NONE ? "–" : Localize.GetLocalizeString(key);
    }
}
