/*
 * Tests the deal history file: its length limit, its order after a reload and its recovery from
 * damage. Deals are added through DealHistory.Shared, which writes a file and a .bak copy, and
 * DealHistory.Load then reads the folder into a separate object. With one file damaged the copy is
 * used, and with both damaged they are set aside and an empty history begins.
 */
using engine.vesk.History;
using Script.Data;

namespace Vesk.Game.Tests.Data;

public sealed class DealHistoryTests : GameFixture
{
    /// <summary>
    /// Only the serial varies, so the tests can identify a deal by that number alone.
    /// </summary>
    private static DealRecord Deal(long serial) => new()
    {
        first = 0,
        hands = [1, 2, 4, 8],
        deck = [5, 6],
        serial = serial,
        points = [1, -1, 0, 0],
    };

    [Fact]
    public void The_last_two_hundred_deals_are_kept_in_order_across_a_reload()
    {
        var history = DealHistory.Shared;
        // Five more than the limit are added, so serials 1 to 5 drop out and the list starts at 6.
        for (var i = 1; i <= DealHistory.KEPT + 5; i++) history.Add(Deal(i));

        var reloaded = DealHistory.Load(DataDir);

        Assert.Equal(DealHistory.KEPT, reloaded.Deals.Count);
        Assert.Equal(Enumerable.Range(6, DealHistory.KEPT).Select(i => (long)i), reloaded.Deals.Select(d => d.serial));
        Assert.True(File.Exists(history.FilePath + ".bak"));
    }

    /// <summary>
    /// The rows cover text that is not JSON, a list holding a null deal, and an object with no list
    /// at all. The last two parse as JSON and must still be refused.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"version\":1,\"deals\":[null]}")]
    [InlineData("{\"version\":1}")]
    public void A_damaged_history_and_its_copy_are_set_aside_with_a_warning_and_a_new_one_starts(string content)
    {
        DealHistory.Shared.Add(Deal(1));
        var path = DealHistory.Shared.FilePath;
        File.WriteAllText(path, content);
        // The copy is spoiled too, otherwise the history would come back from it.
        File.WriteAllText(path + ".bak", content);

        var history = DealHistory.Load(DataDir);
        history.Add(Deal(2));

        // Only deal 2 remains, so the new history began empty and was saved normally.
        Assert.Equal([2L], DealHistory.Load(DataDir).Deals.Select(d => d.serial));
        Assert.Equal(2, Directory.GetFiles(DataDir, DealHistory.FILE_NAME + "*.damaged-*").Length);
        Assert.Contains(Logged, l => l.Level == Script.Core.LogLevel.Warning && l.Text.Contains("history", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_history_comes_back_from_its_copy()
    {
        DealHistory.Shared.Add(Deal(1));
        // Cuts the main file off after the key. The copy written by Add is still whole and
        // supplies deal 1.
        File.WriteAllText(DealHistory.Shared.FilePath, "{\"deals\":");

        Assert.Equal([1L], DealHistory.Load(DataDir).Deals.Select(d => d.serial));
    }
}
