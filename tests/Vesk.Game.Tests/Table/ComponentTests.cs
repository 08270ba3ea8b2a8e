/*
 * Exercises the table's small visual components one at a time: chip labels, thinking bubble,
 * finish animations, buttons, particles and turn indicator. The timed tests build a bare node,
 * trigger the component and then move the main TweenRunner on with Advance, so no real time
 * passes. The thinking bubble instead runs in a full TestHost, because what it checks is counted
 * in drawn frames.
 */
using System.Numerics;
using engine.vesk;
using Script.Components;
using Vesk.UI;
using Vesk.UI.Tweening;

namespace Vesk.Game.Tests.Table;

public sealed class ComponentTests : GameFixture
{
    private readonly TweenRunner _tweens;

    // The fixture's reset gave the process an empty runner: these tests advance it by hand.
    public ComponentTests() => _tweens = TweenRunner.Main;

    /// <summary>
    /// Feeds the runner steps of 1/30 s until the requested time is reached, so the time is rounded
    /// up to a whole step: Advance(0.05f) makes two steps, about 0.067 s.
    /// </summary>
    private void Advance(float seconds)
    {
        for (var t = 0f; t < seconds; t += 1f / 30) _tweens.Update(1.0 / 30, 1.0 / 30);
    }

    [Fact]
    public void A_second_chip_change_restarts_the_rise_from_the_start_and_the_first_never_completes()
    {
        var node = new Node("ChipChange");
        node.AnchoredPosition = new Vector2(10, 100);
        var label = node.AddComponent<PointChangedAnimation>(a => { a.duration = 2; a.offset = 40; });
        label.ShowText(5000, autoHide: true);
        Advance(1.0f);
        // A linear rise of 40 over 2 s would be near 120 after one second, so being past 125 also
        // shows that the motion starts fast.
        Assert.True(node.AnchoredPosition.Y > 125);
        label.ShowText(-2500, autoHide: true);
        Advance(0.05f);
        // Below 110 means the second rise began again from 100; continuing from where the first
        // stood would leave it above 125.
        Assert.True(node.AnchoredPosition.Y < 110);
        Assert.Equal("-2.5K", label.text.Text);
        Advance(3);
        Assert.False(node.ActiveSelf);
    }

    [Fact]
    public void A_thinking_bubble_marks_its_own_graphic_changed_each_frame_and_only_while_shown()
    {
        // The window redraws only graphics whose drawing changed: a bubble that moves without saying so is torn.
        using var host = new TestHost(Scheduler);
        Avatar? avatar = null;
        host.Scenes.Register("Seat", scene => avatar = new Node("Avatar", scene.Root).AddComponent<Avatar>());
        host.App.Open();
        host.Scenes.LoadSceneAsync("Seat");
        host.RunUntil(() => avatar is not null, 10);
        var dots = avatar!.ThinkingBubble.GetComponent<ShapeGraphic>()!;
        avatar.SetThinking(true);
        host.Frames(1);
        // The count starts one frame after showing, so the change made by appearing is not taken
        // for movement. Hiding gets the same settling frame before its count.
        var before = dots.Version;
        host.Frames(3);
        Assert.True(dots.Version >= before + 3, $"the dots changed {dots.Version - before} times in 3 frames");
        avatar.SetThinking(false);
        host.Frames(1);
        var idle = dots.Version;
        host.Frames(3);
        Assert.Equal(idle, dots.Version);
    }

    [Fact]
    public void A_chip_change_shown_without_auto_hide_stays()
    {
        var node = new Node("ChipChange");
        var label = node.AddComponent<PointChangedAnimation>();
        label.ShowText(1250, autoHide: false);
        Advance(5);
        Assert.True(node.ActiveSelf);
        Assert.Equal(1, label.text.Alpha);
        // With one decimal, 1250 reads +1.2K: the halfway amount is not rounded up.
        Assert.Equal("+1.2K", label.text.Text);
    }

    [Theory]
    [InlineData(PlayerRanking.First, "Ranking")]
    [InlineData(PlayerRanking.Bombed, "Ranking")]
    [InlineData(PlayerRanking.Frozen, "BurnText")]
    [InlineData(PlayerRanking.Compensative, null)]
    public void The_finished_animation_shows_the_part_of_the_ranking(PlayerRanking ranking, string? part)
    {
        var finished = new Node("Seat").AddComponent<GamblerFinishedAnimation>();
        // Another ranking is shown first, so each case also has an earlier display to replace; for
        // Compensative, which has no part, nothing may be left showing.
        finished.Show(PlayerRanking.Second);
        finished.Show(ranking);
        if (part is null) Assert.False(finished.AnyShown);
        else Assert.True(finished.Node.Find(part)!.ActiveSelf);
        if (ranking == PlayerRanking.Bombed) Assert.Equal("Bet", finished.rankingAnimation.Skin);
    }

    [Fact]
    public void The_instant_win_burst_comes_after_half_a_second()
    {
        var finished = new Node("Seat").AddComponent<GamblerFinishedAnimation>();
        finished.Show(PlayerRanking.Bomb);
        Assert.False(finished.bombAnimation.Node.ActiveSelf);
        Advance(0.6f);
        Assert.True(finished.bombAnimation.Node.ActiveSelf);
    }

    [Fact]
    public void A_button_disabled_before_it_is_made_comes_up_grey_and_not_pressable()
    {
        var node = new Node("Button");
        var button = new CocosStyleButton();
        // Disabled before AddComponent, so the setting must be remembered until the button is
        // attached to its node.
        button.SetInteractable(false);
        node.AddComponent(button);
        var pressed = 0;
        button.OnClick.AddListener(() => pressed++);
        Assert.False(button.Interactable);
        Assert.False(button.Press());
        Assert.Equal(0, pressed);
        button.SetInteractable(true);
        Assert.True(button.Press());
        Assert.Equal(1, pressed);
    }

    [Fact]
    public void Overlapping_chip_explosions_use_two_pooled_effects_that_both_go_back_idle()
    {
        var canvas = new Node("Particles").AddComponent<ParticleCanvas>();
        var made = canvas.CreatedCount;
        canvas.SpawnChipExplosion(new Vector2(100, 100));
        canvas.SpawnChipExplosion(new Vector2(200, 100));
        // Both effects are spawned before time moves, so the first is still busy when the second
        // is asked for. One comes from the pool made at start and only one more is created; after
        // both return, the third spawn creates none.
        Assert.Equal(made + 1, canvas.CreatedCount);
        Advance(canvas._destroyTime + 0.1f);
        Assert.Equal(2, canvas.IdleCount);
        canvas.SpawnChipExplosion(new Vector2(300, 100));
        Assert.Equal(made + 1, canvas.CreatedCount);
    }

    [Fact]
    public void The_action_indicator_flips_endlessly_and_stops_hidden()
    {
        var node = new Node("Indicator");
        var indicator = node.AddComponent<ActionIndicator>();
        Assert.False(node.ActiveSelf);
        indicator.Play(120);
        Assert.Equal(120, node.AnchoredPosition.X);
        Advance(2.5f);
        Assert.True(indicator.IsPlaying);
        indicator.Stop();
        Assert.False(node.ActiveSelf);
        Assert.False(indicator.IsPlaying);
    }
}
