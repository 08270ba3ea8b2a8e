/*
 * Checks the shipped language tables and the code that loads and serves them. The first tests read
 * the embedded JSON directly through Shipped, so they judge the texts without Localize. The later
 * ones replace the SystemLocale or Texts source in GameWiring, call Init or SetLanguage, and look
 * at the resulting language and lookups. A replaced text source shows only after the next
 * SetLanguage, because that call loads the table.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Script.Core;
using Script.Data;
using Script.Languages;
using Script.Wiring;

namespace Vesk.Game.Tests.Languages;

public sealed partial class LocalizeTests : GameFixture
{
    public static TheoryData<Language> Languages => [Language.Vi, Language.En];

    private static Dictionary<string, string> Shipped(Language language) =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(GameResources.ReadEmbedded("Localize/" + language)!)!;

    /// <summary>
    /// Matches plain placeholders such as {0} or {12}, not ones with a format such as {0:N0}.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_key_has_a_non_empty_text(Language language)
    {
        var table = Shipped(language);
        // A key absent from the table comes back as null and counts as missing, just like a blank
        // text. Collecting the names lets the failure show which keys lack a text.
        var missing = Enum.GetNames<LocalizeKey>().Where(k => k != "NONE" && string.IsNullOrWhiteSpace(table.GetValueOrDefault(k))).ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void Both_languages_take_the_same_arguments()
    {
        var vi = Shipped(Language.Vi);
        var en = Shipped(Language.En);
        Assert.Equal(en.Keys.Order(), vi.Keys.Order());
        foreach (var key in en.Keys)
        {
            // Sorted before comparing, so a translation may put {1} ahead of {0}, but a
            // placeholder used twice in one language must appear twice in the other.
            var expected = Placeholder().Matches(en[key]).Select(m => m.Value).Order();
            Assert.True(expected.SequenceEqual(Placeholder().Matches(vi[key]).Select(m => m.Value).Order()), key);
        }
        // The loop would also pass if both tables had lost their placeholders, so one known
        // placeholder and one known line break are checked by name.
        Assert.Contains("{0}", en[nameof(LocalizeKey.info_dialog_ask_for_resume_chip_mode)]);
        Assert.Contains('\n', vi[nameof(LocalizeKey.big_win_content)]);
    }

    [Fact]
    public void The_Vietnamese_texts_are_Vietnamese()
    {
        Assert.Equal("Cài đặt", Shipped(Language.Vi)[nameof(LocalizeKey.settings_dialog_title)]);
        Assert.Equal("Settings", Shipped(Language.En)[nameof(LocalizeKey.settings_dialog_title)]);
    }

    [Theory]
    [InlineData("vi-VN", 0, Language.En, Language.Vi)]
    [InlineData("en-US", 0, Language.Vi, Language.En)]
    [InlineData("fr-FR", 1, Language.Vi, Language.Vi)]   // the count is raised after this runs: 1 is the second launch
    [InlineData("en-US", 2, Language.Vi, Language.Vi)]
    public void StartUp_takes_the_system_language_only_on_the_first_launch(string culture, int launches, Language saved, Language expected)
    {
        GameWiring.Current.Sources.SystemLocale = () => culture;
        Database.TrackingSaveData.LaunchGameCount = launches;
        Database.SettingSaveData.Language = saved;

        // Init decides from the locale, launch count and saved language, so all three are set
        // first. With count 0, en-US replaces a saved Vi; with count 2 the saved Vi stays.
        Localize.Init();

        Assert.Equal(expected, Localize.CurrentLanguage);
        // The language taken is also written to the settings, which is where later launches read
        // it.
        Assert.Equal(expected, Database.SettingSaveData.Language);
        Assert.Equal(Shipped(expected)["game_scene_sort"], Localize.GetLocalizeString(LocalizeKey.game_scene_sort));
    }

    [Theory]
    [InlineData("vi-VN", "Vesk đang chạy với thư mục dữ liệu /d.")]
    [InlineData("en-GB", "Vesk is already running with the data folder /d.")]
    public void A_second_start_says_the_folder_is_in_use_in_the_systems_language(string culture, string start)
    {
        var old = GameWiring.Current.Sources.SystemLocale;
        GameWiring.Current.Sources.SystemLocale = () => culture;
        try
        {
            // Neither Init nor SetLanguage is called here, so the message has to pick its language
            // from the system locale by itself.
            Assert.StartsWith(start, Script.Core.FolderInUseScene.WindowMessage("/d"));
        }
        finally
        {
            GameWiring.Current.Sources.SystemLocale = old;
        }
    }

    /// <summary>
    /// In order: no file, an empty one, an object without entries, JSON cut short, an array instead
    /// of an object, and a number where a text belongs.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{}")]
    [InlineData("{\"game_scene_sort\": ")]
    [InlineData("[\"game_scene_sort\"]")]
    [InlineData("{\"game_scene_sort\": 5}")]
    public void A_broken_language_file_leaves_the_previous_table(string? content)
    {
        Assert.True(Localize.SetLanguage(Language.En));
        // Only the Vietnamese file is replaced; the English one still comes from the embedded
        // resources.
        GameWiring.Current.Sources.Texts = path => path == "Localize/Vi" ? content : GameResources.ReadEmbedded(path);

        Assert.False(Localize.SetLanguage(Language.Vi));

        Assert.Equal(Language.En, Localize.CurrentLanguage);
        // The language mark and the table must stay together: a failed switch may change neither.
        Assert.Equal("Sort", Localize.GetLocalizeString(LocalizeKey.game_scene_sort));
    }

    [Fact]
    public void None_warns_and_unknown_keys_are_empty()
    {
        GameWiring.Current.Sources.Texts = _ => "{\"NONE\":\"placeholder\",\"a\":\"b\"}";
        Assert.True(Localize.SetLanguage(Language.En));

        Assert.Equal("placeholder", Localize.GetLocalizeString(LocalizeKey.NONE));
        Assert.Contains(Logged, l => l.Text == "Must Update Localize Key");
        Assert.Equal("", Localize.GetLocalizeString("missing"));
        // A valid enum key that the loaded table lacks gives an empty text too, just like an
        // unknown string key.
        Assert.Equal("", Localize.GetLocalizeString(LocalizeKey.game_scene_sort));
    }

    [Fact]
    public void Format_fills_arguments_and_survives_a_bad_text()
    {
        Assert.True(Localize.SetLanguage(Language.En));
        Assert.Equal("You received 5K chips!", Localize.Format(LocalizeKey.received_money_with_amount, "5K"));
        // The unclosed brace makes string.Format throw a FormatException, so Format is expected to
        // return the text with its argument unfilled.
        GameWiring.Current.Sources.Texts = _ => "{\"received_money_with_amount\":\"broken {0\"}";
        Assert.True(Localize.SetLanguage(Language.En));
        Assert.Equal("broken {0", Localize.Format(LocalizeKey.received_money_with_amount, "5K"));
    }
}
