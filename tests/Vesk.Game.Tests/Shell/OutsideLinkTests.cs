/*
 * Checks what OutsideLink.Open does once the attempt to open an address has ended. LinkStarter is
 * replaced by a stub whose result says whether a program took the link, so no real one is started.
 * On false the shared ConfirmDialog must show the address with a working copy button; on true, or
 * for an address that is refused, it must stay hidden.
 */
using Script.Core;
using Script.Data;
using Script.Languages;
using Script.Wiring;
using Vesk.UI;

namespace Vesk.Game.Tests.Shell;

/// <summary>An outside link that no program opens shows its address with a button that copies it.</summary>
public sealed class OutsideLinkTests : ShellFixture
{
    private const string ADDRESS = "https://vesk.example.org/community";

    public OutsideLinkTests()
    {
        Scheduler.TimeScale = 0;
        // Created up front because the tests fetch the dialog through ServiceLocator.
        ConfirmDialog.Create(Scene.Root);
    }

    public override void Dispose()
    {
        // Takes the test's stub out of the shared wiring before the fixture is torn down.
        GameWiring.Current.Sources.LinkStarter = null!;
        base.Dispose();
    }

    [Theory]
    [InlineData(Language.En)]
    [InlineData(Language.Vi)]
    public async Task An_unopened_link_shows_its_address_to_copy(Language language)
    {
        Assert.True(Localize.SetLanguage(language));
        var backend = (HeadlessBackend)Host.Backend;
        var confirm = ServiceLocator.GetService<ConfirmDialog>()!;
        GameWiring.Current.Sources.LinkStarter = _ => Task.FromResult(false);

        await OutsideLink.Open(ADDRESS);
        Assert.True(confirm.IsShowing);
        Assert.Contains(ADDRESS, confirm.Title);
        var layout = confirm.TitleLabel.GetLayout();
        // The whole address must fit inside the label in both languages, with half a unit allowed
        // for rounding.
        Assert.True(layout.Width <= confirm.TitleLabel.Node.Size.X + 0.5f && layout.Height <= confirm.TitleLabel.Node.Size.Y + 0.5f);
        Assert.True(confirm.CopyButton.Node.ActiveSelf);
        // The copy button must end before the OK button begins, so the two do not overlap.
        Assert.True(confirm.CopyButton.Node.WorldBounds.Right <= confirm.OkButton.Node.WorldBounds.X);
        Host.ClickWhenReachable(confirm.CopyButton.Node);
        Assert.Equal(ADDRESS, backend.Clipboard);
        Assert.Equal(Localize.GetLocalizeString(LocalizeKey.feedback_dialog_copied), Widgets.CaptionOf(confirm.CopyButton)!.Text);
        // Copying leaves the dialog open; it closes on OK.
        Assert.True(confirm.IsShowing);
        Host.ClickWhenReachable(confirm.OkButton.Node);
        Assert.False(confirm.IsShowing);

        // The next plain message has no copy button and its caption is back.
        confirm.ShowOk("?", null);
        Assert.False(confirm.CopyButton.Node.ActiveSelf);
        Assert.Equal(Localize.GetLocalizeString(LocalizeKey.feedback_dialog_copy), Widgets.CaptionOf(confirm.CopyButton)!.Text);
    }

    [Theory]
    [InlineData(ADDRESS, true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("", false)]
    public async Task An_opened_link_or_one_that_may_not_leave_the_game_shows_nothing(string address, bool opens)
    {
        // The refused addresses get a stub that returns false. Had one reached it, the dialog
        // would appear as in the test above, so a hidden dialog shows the address was stopped
        // earlier.
        GameWiring.Current.Sources.LinkStarter = _ => Task.FromResult(opens);
        await OutsideLink.Open(address);
        Assert.False(ServiceLocator.GetService<ConfirmDialog>()!.IsShowing);
    }
}
