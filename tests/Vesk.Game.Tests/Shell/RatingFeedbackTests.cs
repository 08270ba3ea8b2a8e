/*
 * Drives RatingDialog and FeedbackDialog on a headless host with simulated pointer, keys and
 * clicks, then reads back bounds, colours and state. Input goes in through the backend and takes
 * effect only when frames run, so steps that press or move are followed by Frames before the
 * assertions. The outcome of sending is decided by GameWiring.Current.Sources.LinkStarter, which
 * the feedback tests replace and clear again in a finally block.
 */
using System.Numerics;
using Script.Core;
using Script.Data;
using Script.Dialogs;
using Script.Languages;
using Script.Wiring;
using Vesk.UI;
using Vesk.UI.Drawing;
using static Vesk.Testing.Layout;

namespace Vesk.Game.Tests.Shell;

/// <summary>The rating and feedback dialogs as a player meets them: their layout in both languages, the stars under the pointer, sending.</summary>
public sealed class RatingFeedbackTests : ShellFixture
{
    public RatingFeedbackTests()
    {
        // The base fixture has set the scale to 1; zero here overrides it after the host is open.
        Scheduler.TimeScale = 0;
        // The sending test fetches this dialog through ServiceLocator, so it has to exist before a
        // message is sent.
        ConfirmDialog.Create(Scene.Root);
    }

    public static TheoryData<Language> Languages => [Language.Vi, Language.En];

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_rating_text_keeps_clear_of_the_CloseButton_and_the_stars(Language language)
    {
        Assert.True(Localize.SetLanguage(language));
        var rating = RatingDialog.Create(Scene.Root);
        rating.Show();

        // The drawn text is measured rather than the label's node, since the node's box may be
        // larger than the words in it.
        var text = TextBounds(rating.TitleLabel);
        Assert.NotEmpty(rating.TitleLabel.Text);
        Assert.False(Overlap(text, rating.CloseButton.Node.WorldBounds));
        Assert.True(Fits(rating.TitleLabel));
        foreach (var star in rating.stars) Assert.False(Overlap(text, star.Node.WorldBounds));
    }

    [Fact]
    public void The_stars_under_the_pointer_light_up()
    {
        var backend = (HeadlessBackend)Host.Backend;
        var rating = RatingDialog.Create(Scene.Root);
        rating.Show();
        Colors(rating).ForEach(c => Assert.Equal(RatingDialog.UNLIT_STAR, c));

        // Index 2 is the third star. The pointer is set 44 units off its node's position in y and
        // must still count as being on that star.
        backend.Enqueue(i => i.MovePointer(rating.stars[2].Node.WorldPosition + new Vector2(0, 44)));
        Frames(2);
        Assert.Equal(2, rating.HoveredStar);
        // Lighting is cumulative: hovering index 2 turns indices 0, 1 and 2 gold and leaves 3 and
        // 4 unlit.
        Assert.Equal([Widgets.Gold, Widgets.Gold, Widgets.Gold, RatingDialog.UNLIT_STAR, RatingDialog.UNLIT_STAR], Colors(rating));

        backend.Enqueue(i => i.MovePointer(rating.stars[4].Node.WorldPosition + new Vector2(0, 44)));
        Frames(2);
        Assert.Equal(4, rating.HoveredStar);

        // This point lies on no star, so the index must return to -1 and the gold must go, not
        // stay at the last star hovered.
        backend.Enqueue(i => i.MovePointer(new Vector2(640, 700)));
        Frames(2);
        Assert.Equal(-1, rating.HoveredStar);
        Colors(rating).ForEach(c => Assert.Equal(RatingDialog.UNLIT_STAR, c));
    }

    [Fact]
    public void Arrows_pick_a_star_and_Enter_rates()
    {
        var backend = (HeadlessBackend)Host.Backend;
        var rating = RatingDialog.Create(Scene.Root);
        var feedback = FeedbackDialog.Create(Scene.Root);
        rating.Show();
        Frames(1);
        // No star is picked yet, so Enter must not rate, and the dialog stays open.
        backend.PressKey(Key.Enter);
        Frames(2);
        Assert.True(rating.IsShowing);

        // From no star (-1), three Rights give 0, 1, 2 and one Left goes back to 1. Each key gets
        // its own frames so that the presses are handled one by one.
        foreach (var key in new[] { Key.Right, Key.Right, Key.Right, Key.Left })
        {
            backend.PressKey(key);
            Frames(2);
        }
        Assert.Equal(1, rating.HoveredStar);
        backend.PressKey(Key.Enter);
        Frames(2);
        Assert.False(rating.IsShowing);
        // Index 1 is a rating of two stars, and rating that low leads on to the feedback form.
        Assert.True(feedback.IsShowing);
    }

    /// <summary>
    /// Reads the colour from the "Shape" child of each star, in the order of rating.stars, so list
    /// positions match HoveredStar.
    /// </summary>
    private static List<Color> Colors(RatingDialog rating) =>
        rating.stars.Select(s => s.Node.Find("Shape")!.GetComponent<ShapeGraphic>()!.Color).ToList();

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_feedback_form_has_its_title_and_prompt_and_nothing_covers_the_text_box(Language language)
    {
        Assert.True(Localize.SetLanguage(language));
        var feedback = FeedbackDialog.Create(Scene.Root);
        // The starter reports failure, which is what makes the form switch to showing the address
        // in the second pass.
        GameWiring.Current.Sources.LinkStarter = _ => Task.FromResult(false);
        try
        {
            feedback.Show();
            // The first pass checks the form as it opens; the second submits, the link fails, and
            // the same checks run on the layout with the address.
            foreach (var withAddress in new[] { false, true })
            {
                if (withAddress)
                {
                    Host.ClickWhenReachable(feedback.SubmitButton.Node);
                    Assert.True(feedback.ShowsAddress);
                }
                var box = feedback.InputText.Node.WorldBounds;
                var texts = new[] { feedback.TitleLabel, feedback.PromptLabel };
                // Inactive buttons are left out, because their bounds would be compared although
                // nobody sees them. The list is rebuilt in each pass as submitting can change
                // which are active.
                var buttons = new[] { feedback.SubmitButton, feedback.CloseButton, feedback.CopyButton }.Where(b => b.Node.ActiveSelf).ToList();
                foreach (var label in texts)
                {
                    Assert.NotEmpty(label.Text);
                    Assert.True(Fits(label), label.Node.Name);
                    Assert.False(Overlap(TextBounds(label), box), label.Node.Name);
                    foreach (var button in buttons) Assert.False(Overlap(TextBounds(label), button.Node.WorldBounds), $"{label.Node.Name} / {button.Node.Name}");
                }
                foreach (var button in buttons)
                {
                    Assert.False(Overlap(button.Node.WorldBounds, box), button.Node.Name);
                    foreach (var other in buttons.Where(b => b != button)) Assert.False(Overlap(button.Node.WorldBounds, other.Node.WorldBounds));
                }
            }
        }
        finally
        {
            // The starter hangs on GameWiring.Current and not on the dialog, so it is cleared even
            // when an assertion throws.
            GameWiring.Current.Sources.LinkStarter = null!;
        }
    }

    [Fact]
    public void Sending_thanks_the_player_and_without_a_mail_program_shows_the_address_to_copy()
    {
        Assert.True(Localize.SetLanguage(Language.En));
        var backend = (HeadlessBackend)Host.Backend;
        var feedback = FeedbackDialog.Create(Scene.Root);
        var confirm = ServiceLocator.GetService<ConfirmDialog>()!;
        var opened = false;
        // The lambda captures the variable, not its value: setting opened to true later makes the
        // next submission succeed without replacing the starter.
        GameWiring.Current.Sources.LinkStarter = _ => Task.FromResult(opened);
        try
        {
            feedback.Show();
            feedback.InputText.Text = "Hay lắm";
            Host.ClickWhenReachable(feedback.SubmitButton.Node);
            Frames(1);
            Assert.True(feedback.IsShowing);
            Assert.False(confirm.IsShowing);
            Assert.Contains(GameWiring.Current.StartUp.Options.FeedbackMail, feedback.PromptLabel.Text);
            // A failed send must keep the player's words, since they still need them for a second
            // try or for their own mail.
            Assert.Equal("Hay lắm", feedback.InputText.Text);
            Host.ClickWhenReachable(feedback.CopyButton.Node);
            Assert.Equal(GameWiring.Current.StartUp.Options.FeedbackMail, backend.Clipboard);

            opened = true;
            Host.ClickWhenReachable(feedback.SubmitButton.Node);
            Frames(1);
            Assert.False(feedback.IsShowing);
            Assert.True(confirm.IsShowing);
            Assert.Equal("Thank you! Your message helps us make Vesk better.", confirm.Title);

            // Opened again, the form starts over.
            Host.ClickWhenReachable(confirm.OkButton.Node);
            feedback.Show();
            Assert.False(feedback.ShowsAddress);
            Assert.Equal("", feedback.InputText.Text);
        }
        finally
        {
            GameWiring.Current.Sources.LinkStarter = null!;
        }
    }
}
