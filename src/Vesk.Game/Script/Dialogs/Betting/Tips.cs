/*
 * Chooses between English and Vietnamese hover texts at each read, so a caller that stores the
 * string must read it again after a language change.
 */
using Script.Data;
using Script.Languages;

namespace Script.Dialogs.Betting;

/// <summary>The dialogs' hover tips, which the language files do not carry, in the current language.</summary>
internal static class Tips
{
    /// <summary>
    /// Vietnamese only when that is the current language; any other language gets the English text.
    /// </summary>
    public static string Pick(string en, string vi) => Localize.CurrentLanguage == Language.Vi ? vi : en;

    public static string Play => Pick("Play at the chosen bet (Enter)", "Chơi với mức cược đã chọn (Enter)");
    public static string Close => Pick("Close (Esc)", "Đóng (Esc)");
    public static string TooDear => Pick("Not enough chips for this bet", "Không đủ chip cho mức cược này");
    public static string Resume => Pick("Go on with the saved game (Enter)", "Chơi tiếp ván đã lưu (Enter)");

    public static string NewGame(string penalty) =>
        Pick($"Start a new game and pay {penalty} chips", $"Chơi ván mới và trả {penalty} chip");
}
