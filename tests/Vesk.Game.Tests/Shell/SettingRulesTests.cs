/*
 * Checks how SettingDialog.NextAvailableStyle picks the card style after the current one, wrapping
 * round at the end and passing over styles that are neither owned nor on trial.
 */
using Script.Data;
using Script.Dialogs;

namespace Vesk.Game.Tests.Shell;

public sealed class SettingRulesTests
{
    /// <summary>
    /// An entry's position becomes its styleIndex, so the tuples must be listed in style order.
    /// </summary>
    private static List<CardStyleSaveData> Styles(params (bool owned, int tryTime)[] entries) =>
        entries.Select((e, i) => new CardStyleSaveData { styleIndex = i, owned = e.owned, tryTime = e.tryTime }).ToList();

    [Theory]
    [InlineData(3, 0)] // styles 0, 1 and 3 available: after 3 comes 0 again (a position count would skip it for 1)
    [InlineData(0, 1)]
    [InlineData(1, 3)]
    [InlineData(2, 3)]
    public void The_next_card_style_cycles_through_the_owned_and_tried_ones(int current, int expected)
    {
        // Style 2 is unavailable; style 3 is not owned but has two tries left, which is enough.
        var styles = Styles((true, 0), (true, 0), (false, 0), (false, 2));
        Assert.Equal(expected, SettingDialog.NextAvailableStyle(styles, current));
    }

    [Fact]
    public void With_no_style_available_the_style_stays()
    {
        Assert.Equal(2, SettingDialog.NextAvailableStyle(Styles((false, 0)), 2));
        Assert.Equal(2, SettingDialog.NextAvailableStyle([], 2));
    }
}
