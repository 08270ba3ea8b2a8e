/*
 * Checks the debug console from typed text to effect. CommandRegistry finds a command by its first
 * word, turns the rest into typed arguments and returns an answer, which is empty when the command
 * ran and has nothing to say. CheatCommands fills the registry in the constructor, and its
 * commands act on the static Database, where the tests read the result. The splitting of command
 * text and the click counter that opens the console are tested on their own.
 */
using Script.Core.DebugConsole;
using Script.Data;

namespace Vesk.Game.Tests.Core;

public sealed class DebugConsoleTests : GameFixture
{
    private readonly CommandRegistry _registry = new();

    public DebugConsoleTests()
    {
        CheatCommands.AddTo(_registry);
    }

    /// <summary>
    /// A large negative amount ends at 0, not below it, and "CHIP  250 " shows that letter case and
    /// extra spaces do not matter.
    /// </summary>
    [Theory]
    [InlineData("chip 5000", 5000, 5000)]
    [InlineData("chip -99999", 0, 0)]
    [InlineData("CHIP  250 ", 250, 250)]
    [InlineData("clear_chip", 0, 0)]
    public void Wallet_commands_go_through_the_setters(string line, long chips, long saved)
    {
        Assert.Equal("", _registry.Execute(line));
        Assert.Equal(chips, Database.PlayerSaveData.Chip);
        // One step lets the changed record be written; Load then reads the stored copy, not the
        // one in memory.
        Pump.Step();
        Assert.Equal(saved, Savable.Load<PlayerSaveData>().Chip);
    }

    [Theory]
    [InlineData("coin", "Usage: coin <int>")]
    [InlineData("coin ten", "\"ten\" is not a whole number")]
    [InlineData("coin 1 2", "Usage: coin <int>")]
    [InlineData("jump", "Unknown command \"jump\"")]
    [InlineData("scene.load Home", "Unknown command")]
    public void Bad_lines_answer_without_acting(string line, string answer)
    {
        // Starts from 7 so that a line which acted would show: "coin 1 2" must not use its first
        // number and drop the second.
        Database.PlayerSaveData.Coin = 7;
        Assert.Contains(answer, _registry.Execute(line));
        Assert.Equal(7, Database.PlayerSaveData.Coin);
    }

    [Fact]
    public void A_trailing_text_takes_the_rest_of_the_line()
    {
        (int seat, string cards) got = default;
        // The last parameter is text, so it takes all that follows the seat, with the quotes
        // removed and the spaces kept.
        _registry.Add("card", "Tạo ván bài custom", (seat, cards) => got = (seat, cards));

        Assert.Equal("", _registry.Execute("card 2 \"A-4 K-1\" 5-2"));
        Assert.Equal((2, "A-4 K-1 5-2"), got);
    }

    [Fact]
    public void Adding_a_word_again_replaces_it_and_failures_are_reported()
    {
        // The word "features" is already taken by CheatCommands. The exception must come back as
        // an answer and not reach the caller.
        _registry.Add("features", "again", () => throw new InvalidOperationException("not here"));
        Assert.Equal("features failed: not here", _registry.Execute("features"));
        Assert.Contains("coin <int>  Cộng/Trừ coins", _registry.Execute("help"));
    }

    /// <summary>
    /// Empty pieces are dropped and the rest trimmed, so " ;chip 5;; " leaves one command. Quotes
    /// stay in the text, as the registry needs them later to read the arguments.
    /// </summary>
    [Theory]
    [InlineData("gamechip 100000; autoplay", new[] { "gamechip 100000", "autoplay" })]
    [InlineData(" ;chip 5;; ", new[] { "chip 5" })]
    [InlineData("card 0 \"AB; 2B\"; next", new[] { "card 0 \"AB; 2B\"", "next" })]
    [InlineData("", new string[0])]
    public void Exec_text_splits_into_commands_at_semicolons_outside_quotes(string text, string[] commands) =>
        Assert.Equal(commands, CommandLineParser.SplitCommands(text));

    /// <summary>
    /// "help" answers with text and still counts as run, so a caller must use the returned flag,
    /// not an empty answer, to detect failure. An empty line counts as run too.
    /// </summary>
    [Theory]
    [InlineData("chip 5", true, "")]
    [InlineData("", true, "")]
    [InlineData("help", true, "coin <int>")]
    [InlineData("jump", false, "Unknown command \"jump\"")]
    [InlineData("coin ten", false, "is not a whole number")]
    public void TryExecute_tells_a_failure_from_an_answer(string line, bool ran, string answer)
    {
        Assert.Equal(ran, _registry.TryExecute(line, out var said));
        Assert.Contains(answer, said);
    }

    [Fact]
    public void Switches_toggle()
    {
        Database.DebugMode.ShowAllFeatures = false;
        _registry.Execute("features");
        Assert.True(Database.DebugMode.ShowAllFeatures);
        _registry.Execute("features");
        Assert.False(Database.DebugMode.ShowAllFeatures);
    }

    /// <summary>
    /// The range is 1 to 5: 9 becomes 5 and 0 becomes 1, with no refusal.
    /// </summary>
    [Theory]
    [InlineData("difficulty 3", 3)]
    [InlineData("difficulty 9", 5)]
    [InlineData("difficulty 0", 1)]
    public void Difficulty_is_set_within_its_range(string line, int expected)
    {
        // The record is static, so the old value is put back in finally, even when the assertion
        // fails.
        var before = Database.SettingSaveData.GameDifficulty;
        try
        {
            _registry.Execute(line);
            Assert.Equal(expected, Database.SettingSaveData.GameDifficulty);
        }
        finally
        {
            Database.SettingSaveData.GameDifficulty = before;
        }
    }

    [Fact]
    public void The_tenth_click_opens_the_console_once_per_run()
    {
        var opened = 0;
        var button = new CheatActivator(() => opened++);
        for (var i = 0; i < 9; i++) button.Click();
        Assert.Equal(0, opened);
        button.Click();
        Assert.Equal(1, opened);
        // Fifteen more clicks pass a second ten, so a counter that started over would open the
        // console again.
        for (var i = 0; i < 15; i++) button.Click();
        new CheatActivator(() => opened++).Click();
        Assert.Equal(1, opened);
    }
}
