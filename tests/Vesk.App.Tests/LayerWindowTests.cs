using System.Numerics;
using Vesk.Frames;
using Vesk.UI;
using Vesk.UI.Drawing;
using Vesk.UI.Raylib;
using Vesk.UI.Tweening;

namespace Vesk.App.Tests;

[Collection("Window")]
public sealed class LayerWindowTests
{
    /// <summary>A sample screen drawn in a real window that is not 16:9, so the letterbox bars show.</summary>
    [WindowFact]
    public void Window_draws_pictures_text_and_letterbox_bars()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"vesk-layer-{Environment.ProcessId}.png");
        var options = new AppHostOptions
        {
            Width = 1000,
            Height = 700,
            Frames = 20,
            ScreenshotPath = shot,
            DataDir = Path.Combine(Path.GetTempPath(), $"vesk-layer-data-{Environment.ProcessId}"),
        };
        var scheduler = new FrameScheduler();
        using var host = new AppHost(new RaylibBackend(), options, scheduler);
        host.Scenes.Register("Demo", BuildDemo);
        var code = host.Run("Demo");

        Assert.Equal(0, code);
        var png = PngImage.Load(shot);
        Assert.Equal(1000, png.Width);
        Assert.Equal(700, png.Height);
        // 1280 x 720 scaled to 1000 wide is 562.5 tall: bars of about 69 px above and below.
        Assert.Equal((byte)0, png.Pixel(500, 20).G);
        Assert.Equal((byte)0, png.Pixel(500, 690).G);
        var felt = png.Pixel(40, 350);
        Assert.True(felt.G > 80 && felt.G > felt.R, $"table green expected at the left, got {felt}");
        Assert.True(png.DistinctColours() > 30, "the screen should show pictures and text, not flat colour");
    }

    /// <summary>
    /// Redrawing only what changed must give the same picture as redrawing everything: a card slides across, another
    /// disappears, a label changes, a panel fades, all settled before the last frame; in the last frame a picture
    /// never drawn before appears, so its texture is rendered in the middle of the frame that is shown.
    /// </summary>
    [WindowFact]
    public void Redrawing_only_the_changes_gives_the_same_picture_as_redrawing_everything()
    {
        AssertSamePicture(full: Shoot(alwaysRedraw: true), partial: Shoot(alwaysRedraw: false));
    }

    private static void AssertSamePicture(PngImage full, PngImage partial)
    {
        Assert.Equal((full.Width, full.Height), (partial.Width, partial.Height));
        var differing = 0;
        for (var i = 0; i < full.Rgba.Length; i += 4)
            if (full.Rgba[i] != partial.Rgba[i] || full.Rgba[i + 1] != partial.Rgba[i + 1] || full.Rgba[i + 2] != partial.Rgba[i + 2]) differing++;
        Assert.Equal(0, differing);
    }

    private static PngImage Shoot(bool alwaysRedraw)
    {
        var shot = Path.Combine(Path.GetTempPath(), $"vesk-damage-{alwaysRedraw}-{Environment.ProcessId}.png");
        var options = new AppHostOptions { Width = 1000, Height = 700, Frames = 45, ScreenshotPath = shot, AlwaysRedraw = alwaysRedraw };
        using (var host = new AppHost(new RaylibBackend(), options, new FrameScheduler()))
        {
            host.Scenes.Register("Demo", scene =>
            {
                BuildDemo(scene);
                var root = scene.Root;
                var slider = new Node("Slider", root).Place(new Vector2(0, 0.5f), new Vector2(40, 120), new Vector2(120, 80));
                slider.AddComponent<Image>(i => { i.Color = new Color(200, 40, 40); i.CornerRadius = 10; });
                slider.DOAnchorPosX(900, 0.4f).SetDelay(0.2f);
                // Drawn last and alone in its corner, so only its own hole needs filling when it goes.
                var gone = new Node("Badge", root).Place(new Vector2(0, 1), new Vector2(30, -30), new Vector2(60, 60), new Vector2(0, 1));
                gone.AddComponent<Image>(i => { i.Color = new Color(250, 220, 0); i.CornerRadius = 30; });
                var label = root.Find("Title")!.GetComponent<Label>()!;
                var panel = new Node("Panel", root).Place(new Vector2(1, 0), new Vector2(-20, 20), new Vector2(200, 120), new Vector2(1, 0));
                var group = panel.AddComponent<CanvasGroup>();
                panel.AddComponent<Image>(i => i.Color = new Color(30, 30, 120));
                group.DOFade(0.3f, 0.3f);
                // Each change comes alone, after the moves, so only its own area is redrawn.
                Tweens.DelayedCall(0.8f, () => gone.SetActive(false));
                Tweens.DelayedCall(1.0f, () => label.Text = "Đã đổi <b>chữ</b>");
            });
            var late = new DelegatePicture("late-badge", 80, 80, c => c.FillCircle(new Vector2(c.Width / 2, c.Height / 2), c.Width / 2, new Color(240, 240, 240)));
            host.Update += () =>
            {
                if (host.FrameCount != options.Frames) return;
                var badge = new Node("Late", host.Scenes.ActiveScene!.Root).Place(new Vector2(0, 0), new Vector2(60, 60), new Vector2(80, 80), new Vector2(0, 0));
                badge.AddComponent<Image>(i => i.Sprite = late);
            };
            Assert.Equal(0, host.Run("Demo"));
        }
        return PngImage.Load(shot);
    }

    /// <summary>
    /// Things move on an opaque panel, under its edge and beside it, and then more new pictures than a frame has time
    /// to make appear on it (the hand review's faces): under the panel only the panel and what lies on it are drawn
    /// again, the strips around it as usual, and the pictures left for later fill in, each where it goes. The window
    /// ends as drawing every layer every frame leaves it.
    /// </summary>
    [WindowFact]
    public void A_panel_and_a_screenful_of_late_pictures_give_the_same_picture_as_drawing_every_layer()
    {
        AssertSamePicture(full: ShootPanel(alwaysRedraw: true), partial: ShootPanel(alwaysRedraw: false));
    }

    private static PngImage ShootPanel(bool alwaysRedraw)
    {
        var shot = Path.Combine(Path.GetTempPath(), $"vesk-panel-{alwaysRedraw}-{Environment.ProcessId}.png");
        var options = new AppHostOptions { Width = 1280, Height = 720, Frames = 110, ScreenshotPath = shot, AlwaysRedraw = alwaysRedraw };
        using (var host = new AppHost(new RaylibBackend(), options, new FrameScheduler()))
        {
            Node? panel = null, under = null, on = null, beside = null;
            Label? label = null;
            host.Scenes.Register("Panel", scene =>
            {
                BuildDemo(scene);
                var root = scene.Root;
                under = new Node("Under", root).Place(new Vector2(0, 0), new Vector2(40, 300), new Vector2(200, 200), new Vector2(0, 0));
                under.AddComponent<Image>(i => i.Color = new Color(200, 200, 40));
                panel = new Node("Panel", root).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1100, 560));
                panel.AddComponent<Image>(i => { i.Color = new Color(22, 66, 44); i.CornerRadius = 18; });
                on = new Node("On", panel).Place(new Vector2(0, 0), new Vector2(100, 100), new Vector2(300, 250), new Vector2(0, 0));
                on.AddComponent<Image>(i => i.Color = new Color(250, 246, 236, 180));
                label = new Node("Text", panel).Place(new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(800, 60), new Vector2(0.5f, 1)).AddComponent<Label>(l => { l.Text = "Ván 1"; l.FontSize = 36; });
                beside = new Node("Beside", root).Place(new Vector2(0, 1), new Vector2(10, -10), new Vector2(60, 60), new Vector2(0, 1));
                beside.AddComponent<Image>(i => i.Color = new Color(240, 240, 240));
            });
            host.Update += () =>
            {
                if (panel is null || under is null || on is null || beside is null || label is null) return;
                if (host.FrameCount is > 10 and < 40)
                {
                    // A box moving in under the panel's edge, one on it and one beside it; a label changing on it.
                    under.AnchoredPosition += new Vector2(2, 1);
                    on.AnchoredPosition += new Vector2(12, 3);
                    on.SetSize(300 + host.FrameCount, 250);
                    beside.AnchoredPosition += new Vector2(0, -2);
                    label.Text = "Ván " + host.FrameCount;
                }
                if (host.FrameCount != 45) return;
                for (var i = 0; i < 60; i++)
                {
                    var n = i;
                    var face = new DelegatePicture($"face-{n}", 60, 84, c =>
                    {
                        c.FillRoundedRect(new RectF(0, 0, c.Width, c.Height), c.Width * 0.1f, Color.White);
                        c.Text((n % 13 + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(c.Width * 0.1f, 0), c.Height * 0.3f, new Color(200, 0, 0), bold: true);
                        // Enough shapes that a frame cannot make them all.
                        for (var k = 0; k < 300; k++)
                            c.FillCircle(new Vector2(c.Width * (0.2f + k % 7 * 0.1f), c.Height * (0.4f + k % 5 * 0.1f)), c.Width * (0.02f + n % 4 * 0.01f), new Color(40, 40, (byte)(k % 200)));
                    });
                    new Node($"Face{n}", panel).Place(new Vector2(0, 1), new Vector2(20 + n % 15 * 72, -110 - n / 15 * 100), new Vector2(60, 84), new Vector2(0, 1))
                        .AddComponent<Image>(img => img.Sprite = face);
                }
            };
            Assert.Equal(0, host.Run("Panel"));
        }
        return PngImage.Load(shot);
    }

    /// <summary>
    /// A picture's texture at a size no longer shown is dropped at the start of a drawn frame while a box slides on
    /// one step a frame: that frame must still reach the kept frame, or the box leaves a strip behind.
    /// </summary>
    [WindowFact]
    public void A_texture_dropped_at_the_start_of_a_frame_does_not_lose_that_frame()
    {
        AssertSamePicture(full: ShootSlide(alwaysRedraw: true), partial: ShootSlide(alwaysRedraw: false));
    }

    private static PngImage ShootSlide(bool alwaysRedraw)
    {
        var shot = Path.Combine(Path.GetTempPath(), $"vesk-drop-{alwaysRedraw}-{Environment.ProcessId}.png");
        var options = new AppHostOptions { Width = 1280, Height = 720, Frames = 150, ScreenshotPath = shot, AlwaysRedraw = alwaysRedraw };
        using (var host = new AppHost(new RaylibBackend(), options, new FrameScheduler()))
        {
            Node? box = null, shown = null;
            host.Scenes.Register("Slide", scene =>
            {
                var root = scene.Root;
                root.AddComponent<Image>(i => i.Color = new Color(20, 110, 60));
                var disc = new DelegatePicture("drop-disc", 80, 80, c => c.FillCircle(new Vector2(c.Width / 2, c.Height / 2), c.Width / 2, new Color(240, 240, 240)));
                shown = new Node("Disc", root).Place(new Vector2(0, 0), new Vector2(40, 40), new Vector2(80, 80), new Vector2(0, 0));
                shown.AddComponent<Image>(i => i.Sprite = disc);
                box = new Node("Box", root).Place(new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(60, 60), new Vector2(0, 0.5f));
                box.AddComponent<Image>(i => i.Color = new Color(200, 40, 40));
            });
            host.Update += () =>
            {
                if (box is null || shown is null) return;
                // The disc's first size is superseded early, so the cache drops its texture a few dozen frames on.
                if (host.FrameCount == 5) shown.SetSize(160, 160);
                if (host.FrameCount is > 10 and < 140) box.AnchoredPosition += new Vector2(3, 0);
            };
            Assert.Equal(0, host.Run("Slide"));
        }
        return PngImage.Load(shot);
    }

    public static void BuildDemo(Scene scene)
    {
        var root = scene.Root;
        root.AddComponent<Image>(i => i.Color = new Color(20, 110, 60));
        var card = new DelegatePicture("demo-card", 100, 140, c =>
        {
            var r = new RectF(0, 0, c.Width, c.Height);
            c.FillRoundedRect(r, c.Width * 0.08f, Color.White);
            c.StrokeRoundedRect(r, c.Width * 0.08f, c.Width * 0.02f, new Color(60, 60, 60));
            c.Text("A", new Vector2(c.Width * 0.1f, c.Height * 0.04f), c.Height * 0.2f, new Color(200, 0, 0), bold: true);
            c.FillCircle(new Vector2(c.Width / 2, c.Height / 2), c.Width * 0.2f, new Color(200, 0, 0));
        });
        for (var i = 0; i < 5; i++)
        {
            var n = new Node($"Card{i}", root).Place(new Vector2(0.5f, 0.5f), new Vector2(-200 + i * 60, -60), new Vector2(100, 140));
            n.Rotation = (i - 2) * -8;
            n.AddComponent<Image>(img => { img.Sprite = card; img.GreyScale = i == 4; });
        }
        var title = new Node("Title", root).Place(new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(900, 80), new Vector2(0.5f, 1));
        title.AddComponent<Label>(l =>
        {
            l.Text = "Tiếng Việt: <color=#FFD700>Chơi ngay</color> — <b>Đặt cược</b> 5.000";
            l.FontSize = 40;
        });
        var button = new Node("Button", root).Place(new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(260, 70), new Vector2(0.5f, 0));
        button.AddComponent<Image>(i => { i.Color = new Color(230, 140, 20); i.CornerRadius = 14; });
        button.AddComponent<Button>(b => b.Tooltip = "Start");
        new Node("Text", button).Stretch().AddComponent<Label>(l => { l.Text = "Bắt đầu"; l.FontSize = 30; l.Bold = true; });
        button.DOPunchScale(new Vector2(-0.2f, -0.2f), 0.3f);
    }
}
