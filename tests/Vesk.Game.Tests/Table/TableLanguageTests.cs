/*
 * Checks that switching from English to Vietnamese at an open table leaves no English text behind.
 * The English wording to look for is derived from the two language tables, then searched for in
 * the visible labels and tooltips before and after the settings button is pressed. A few texts are
 * also compared with their exact localized strings.
 */
using System.Text.RegularExpressions;
using Script.Data;
using Script.Dialogs;
using Script.Languages;
using Vesk.UI;

namespace Vesk.Game.Tests.Table;

public sealed class TableLanguageTests : GameFixture
{
    // The pieces of every English text that reads differently in Vietnamese, without their placeholders.
    private static List<string> EnglishOnlyPieces()
    {
        var en = Localize.GetLocalizeData(Language.En)!;
        var vi = Localize.GetLocalizeData(Language.Vi)!;
        // Texts are cut at their placeholders, since the values filled in are unknown. "Bet {0}
        // chips" would give "Bet" and "chips": the first is dropped for having under 4 characters,
        // the second stays unless some Vietnamese text contains it.
        return en.Where(p => vi.TryGetValue(p.Key, out var v) && v != p.Value)
            .SelectMany(p => Regex.Split(p.Value, @"\{\d+[^}]*\}"))
            .Select(s => s.Trim())
            .Where(s => s.Length >= 4 && s.Any(char.IsLetter) && !vi.Values.Any(v => v.Contains(s)))
            .Distinct()
            .ToList();
    }

    /// <summary>
    /// Each text is paired with the node it sits on, so a failure message shows where the leftover
    /// is.
    /// </summary>
    private static List<(string Where, string Text)> VisibleTexts(Node root)
    {
        var texts = root.GetComponentsInChildren<Label>(includeInactive: false)
            .Where(l => l.Node.ActiveInHierarchy && !string.IsNullOrEmpty(l.Text))
            .Select(l => (l.Node.Parent?.Name + "/" + l.Node.Name, l.Text)).ToList();
        texts.AddRange(root.GetComponentsInChildren<Button>(includeInactive: false)
            .Where(b => b.Node.ActiveInHierarchy && !string.IsNullOrEmpty(b.Tooltip))
            .Select(b => (b.Node.Name + " tooltip", b.Tooltip!)));
        return texts;
    }

    [Fact]
    public void Changing_the_language_at_an_open_table_changes_every_text_on_it_at_once()
    {
        Assert.True(Localize.SetLanguage(Language.En));
        Database.SettingSaveData.Language = Language.En;
        using var table = PlayerSeatTests.AtUsersPlayTurn(Scheduler);
        var settings = SettingDialog.Create(table.Scene.Node.Parent);
        var seat = table.Scene.PlayerGambler;
        // Sorting and opening the menu first brings more texts into view for the search.
        seat.sortButton.Press();
        table.Scene.TableMenu.ToggleDropDown();
        table.Frames(20);
        var pieces = EnglishOnlyPieces();
        var before = VisibleTexts(table.Scene.Node);
        // Proves the search finds English at all; without it the empty result after the switch
        // could pass for nothing.
        var english = before.Where(t => pieces.Any(t.Text.Contains)).ToList();
        // The back and menu buttons, the menu's entries, the turn line, Play and Sort at least.
        Assert.True(english.Count >= 10, string.Join("\n", english));

        settings.OnLanguageBtnPressed();
        Assert.Equal(Language.Vi, Localize.CurrentLanguage);

        var left = VisibleTexts(table.Scene.Node).Where(t => pieces.Any(t.Text.Contains)).ToList();
        Assert.True(left.Count == 0, "still in English:\n" + string.Join("\n", left));
        Assert.Equal("\u2190 " + Localize.GetLocalizeString(LocalizeKey.game_scene_back), table.Scene.BackButton.label!.Text);
        Assert.Equal(Localize.GetLocalizeString(LocalizeKey.game_scene_sort), seat.sortButton.label!.Text);
        // Formatting with an empty argument leaves only the fixed words, so the check does not
        // depend on what the line fills in.
        Assert.StartsWith(Localize.Format(LocalizeKey.turn_yours, "").Trim(), seat.TurnText);
        Assert.Equal(Localize.GetLocalizeString(LocalizeKey.tip_play), seat.playButton.Tooltip);
        // The language is static state, so English is put back for the tests that follow.
        Assert.True(Localize.SetLanguage(Language.En));
    }
}
