/*
 * Looks up a table caption by its string key in three steps: the language files, then the built-in
 * pair, then the key itself. The current language is read on each call, so a caption fetched after
 * a language change follows it, while text already handed out does not change.
 */
using Script.Data;
using Script.Languages;

namespace Script.GamePlay.Misc;

/// <summary>
/// The table's captions: taken from the language files when they carry the key, else the built-in wording in the
/// current language.
/// </summary>
public static class TableTexts
{
    /// <summary>
    /// Each pair holds English first, then Vietnamese. Keys match by exact case. The {0} in the
    /// points caption is returned as it stands, so the caller has to format it.
    /// </summary>
    private static readonly Dictionary<string, (string En, string Vi)> BUILT_IN = new(StringComparer.Ordinal)
    {
        ["game_scene_points"] = ("{0} Points", "{0} Điểm"),
        ["game_scene_play"] = ("Play", "Đánh"),
        ["game_scene_draw"] = ("Draw", "Bốc"),
        ["game_scene_capture"] = ("Capture", "Ăn"),
        ["game_scene_show"] = ("Show", "Hạ"),
        ["game_scene_consign"] = ("Lay off", "Gửi"),
        ["game_scene_sort"] = ("Sort", "Xếp"),
        ["game_scene_continue"] = ("Continue", "Tiếp tục"),
        ["game_scene_bet"] = ("Bet", "Cược"),
        ["game_scene_game_over"] = ("Game over", "Kết thúc"),
        ["game_scene_back"] = ("Back", "Thoát"),
        ["tip_play"] = ("Discard the selected card (Space or Enter)", "Đánh lá bài đã chọn (Space hoặc Enter)"),
        ["tip_draw"] = ("Draw a card from the stock (D)", "Bốc một lá từ nọc (D)"),
        ["tip_capture"] = ("Capture the card just discarded (C)", "Ăn lá bài vừa đánh (C)"),
        ["tip_show"] = ("Show the selected melds (Space or Enter)", "Hạ các phỏm đã chọn (Space hoặc Enter)"),
        ["tip_consign"] = ("Lay the selected cards off onto shown melds (Space or Enter)", "Gửi các lá đã chọn vào phỏm đã hạ (Space hoặc Enter)"),
        ["tip_sort"] = ("Sort your hand, melds first (S)", "Xếp bài, phỏm trước (S)"),
        ["tip_back"] = ("Leave the table (Esc)", "Rời bàn (Esc)"),
        ["tip_continue"] = ("Deal the next match (Space)", "Chia ván tiếp theo (Space)"),
        ["tip_bet"] = ("Change the bet", "Đổi mức cược"),
        ["tip_game_over"] = ("Back to the home screen", "Về màn hình chính"),
        ["tip_bet_button"] = ("Chips per point; press to change it from the next deal", "Số chip mỗi điểm; bấm để đổi từ ván sau"),
    };

    /// <summary>
    /// With no text in the language files, "game_scene_draw" gives "Bốc" in Vietnamese and "Draw"
    /// in any other language.
    /// </summary>
    public static string Get(string key)
    {
        var text = Localize.GetLocalizeString(key);
        // An empty entry counts as missing, so a blank translation does not leave a button without
        // its caption.
        if (!string.IsNullOrEmpty(text)) return text;
        // An unknown key comes back unchanged, which keeps the result non-null and makes the
        // missing caption visible on screen.
        if (!BUILT_IN.TryGetValue(key, out var pair)) return key;
        return Localize.CurrentLanguage == Language.Vi ? pair.Vi : pair.En;
    }
}
