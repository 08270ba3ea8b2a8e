/*
 * Builds the prize wheel's node tree in one pass and hands the pieces to the spinner that runs it.
 * Build creates the nodes back to front, from the dim and discs through the reel window to the
 * labels, panels and buttons, and wires the components together as it goes, while the private
 * helpers make the shapes that repeat. What the spinner drives later travels in one Parts record
 * through Attach, which comes last because it needs the finished pieces. The class holds no
 * changing state; the wheel starts in its small form.
 */
using System.Numerics;
using Script.Buttons;
using Script.Core;
using Script.Languages;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Script.Spinner;

/// <summary>The wheel's pieces, laid out once: the circle with its reel window, sticks, marks and the two video panels.</summary>
public static class SpinnerLayout
{
    public static readonly Vector2 CIRCLE_SIZE = new(560, 560);
    /// <summary>
    /// Three blocks high, so a block resting on the centre line has one neighbour above and one
    /// below; the mask on the window hides the rest of the strips.
    /// </summary>
    public static readonly Vector2 WINDOW_SIZE = new(300, SpinnerUI.BLOCK_HEIGHT * 3);

    /// <summary>
    /// Positional, with neighbours of the same type (the two ad buttons, the two panels, the two
    /// won labels, the two sticks): swapping such a pair in the constructor call still compiles and
    /// shows only at run time.
    /// </summary>
    public sealed record Parts(
        SpinnerSlide Slide, SpinnerCheckboxPanel Checkboxes, Node Circle, Button Close, Button JackpotAd, Button KeyAd,
        Node JackpotPanel, Node OutOfKeyPanel, Label WonNumber, Label WonLabel, SpinnerNotificationIcon KeyBadge, Image Dim,
        ShapeGraphic Background, ShapeGraphic BackgroundDim, ShapeGraphic Wind, ShapeGraphic BorderGlow, Node LeftStick, Node RightStick,
        IReadOnlyList<ParticleEmitter> Stars, ParticleEmitter MinimizedParticles);

    public static void Build(SpinnerUI spinner, Node root)
    {
        var dim = new Node("Dim", root).Stretch().AddComponent<Image>(i => i.Color = new Color(0, 0, 0, 170));
        var circle = new Node("SpinnerCircle", root).Place(new Vector2(0.5f, 0.5f), SpinnerUI.MINIMIZED_POSITION, CIRCLE_SIZE);
        // Together with MINIMIZED_POSITION this is the pose EnterMinimized tweens to, so entering
        // the small state for the first time moves nothing.
        circle.Scale = new Vector2(SpinnerUI.MINIMIZED_SCALE);
        var minimizedParticles = new Node("MinimizedParticles", circle).Stretch().AddComponent<ParticleEmitter>(p =>
        {
            p.Color = new Color(255, 230, 120);
            p.Gravity = 0;
            p.BurstCount = 16;
            p.StartSize = 30;
        });
        var background = Disc(circle, "Background", 1f);
        var backgroundDim = Disc(circle, "BackgroundDim", 0.78f);
        var glow = new Node("BorderGlow", circle).Stretch().AddComponent<ShapeGraphic>(g =>
        {
            // Alpha 0 keeps the ring unseen until a tween raises it; ShowWin pulses this same
            // graphic.
            g.Color = new Color(255, 220, 120, 0);
            // The ring's box stretches over the whole circle, so it must not become the target of
            // presses meant for what lies beneath.
            g.RaycastTarget = false;
            // On the 560 circle the radius is 280 - 6 = 274; a stroke 12 wide centred there runs
            // from 268 to 280 and ends flush with the rim.
            g.Draw = static (c, box, color) => c.StrokeCircle(Centre(box), box.Width / 2 - 6, 12, color);
        });

        var window = new Node("Window", circle).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 20), WINDOW_SIZE);
        window.AddComponent<Image>(i => { i.Color = new Color(250, 240, 220); i.CornerRadius = 10; });
        window.AddComponent<Mask>();
        var reel = new Node("SpinnerSlide", window).Stretch();
        // The group sits on the reel, not on the window, so SpinnerSlide.Fade takes both strips
        // out together and leaves the window's back, wind and pointers visible.
        var fade = reel.AddComponent<CanvasGroup>();
        var slide = reel.AddComponent<SpinnerSlide>(s => s.FadeGroup = fade);
        var stripHeight = SpinnerUI.BLOCK_HEIGHT * SpinnerUI.BLOCKS_PER_STRIP;
        for (var strip = 0; strip < 2; strip++)
        {
            // Strip 0 lies at 0 and strip 1 one strip height below it, so they meet without a gap.
            // SpinnerSlide.Start copies these positions for MinimizedMode to restore, so the
            // strips must be placed before it runs.
            var node = new Node("Strip" + strip, reel).Place(new Vector2(0.5f, 0.5f), new Vector2(0, -strip * stripHeight),
                new Vector2(WINDOW_SIZE.X, stripHeight));
            // The upper strip has to be entry 0: Wrap treats entry 0 as the upper strip and entry
            // 1 as the lower one.
            slide._slideBlocks.Add(node);
            for (var k = 0; k < SpinnerUI.BLOCKS_PER_STRIP; k++)
            {
                // A block is as tall as the step between blocks, so the landing and the read-out measure the same
                // reel and the centre line always falls on one; the gap between blocks is only drawn.
                var block = new Node("Block" + k, node).Place(new Vector2(0.5f, 0.5f),
                    new Vector2(0, SpinnerUI.BLOCK_HEIGHT * (SpinnerUI.BLOCKS_PER_STRIP / 2 - k)), new Vector2(WINDOW_SIZE.X - 8, SpinnerUI.BLOCK_HEIGHT));
                // The back is inset by 2 at top and bottom, which draws a gap of 4 between blocks.
                // FindPrizePosition keeps its random offset within half a block less the same 2,
                // so change both together.
                var image = new Node("Back", block).Stretch(0, 2, 0, 2)
                    .AddComponent<Image>(i => { i.Color = new Color(250, 236, 200); i.CornerRadius = 8; });
                var label = Widgets.Label(block, "Prize", "", 40, Widgets.Ink);
                label.Bold = true;
                // Blocks are added from top to bottom, strip 0 before strip 1. FindPrizePosition
                // turns an index in this list into a distance, so the order is part of the reel's
                // geometry.
                slide._prizeBlocks.Add(block.AddComponent<PrizeBlock>(b => { b.PrizeText = label; b.background = image; }));
            }
        }
        // Streaks of motion over the numbers, not a sheet: the reel still shows through.
        var wind = new Node("Wind", window).Stretch().AddComponent<ShapeGraphic>(g =>
        {
            g.Color = new Color(255, 255, 255, 0);
            g.RaycastTarget = false;
            g.Draw = static (c, box, color) =>
            {
                // Eleven lines split the width into twelve, 25 apart in a window 300 wide. The
                // remainder varies their length: i = 1 gives 7 % 5 = 2 and an inset of 0.08 + 0.3
                // * 2 / 5 = 0.2 of the height, i = 5 gives 0 and an inset of 0.08.
                for (var i = 1; i < 12; i++)
                {
                    var x = box.X + box.Width * i / 12f;
                    var inset = box.Height * (0.08f + 0.3f * ((i * 7) % 5) / 5f);
                    c.Line(new Vector2(x, box.Y + inset), new Vector2(x, box.Bottom - inset), 3 + i % 3, color);
                }
            };
        });
        Pointer(window, "PointerLeft", -1);
        Pointer(window, "PointerRight", 1);
        // A function rather than a stored point, because the circle moves and scales after the
        // layout; FindWinPrize needs the window's position at the moment it asks.
        slide.CenterLine = () => window.WorldPosition;

        var spinLabel = Widgets.Label(circle, "SpinLabel", "", 64, Widgets.Gold);
        spinLabel.Bold = true;
        spinLabel.Node.Place(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(400, 90));
        LocalizeText.Attach(spinLabel, LocalizeKey.spinner_dialog_spin);
        var centre = Widgets.Label(circle, "CenterLabel", "", 22, Color.White);
        // Narrow enough to keep clear of the close button at the circle's upper right.
        centre.Node.Place(new Vector2(0.5f, 1), new Vector2(0, -32), new Vector2(320, 96));
        LocalizeText.Attach(centre, LocalizeKey.spinner_dialog_tutorial);
        slide.spinLabel = spinLabel;
        slide.centerPrizeBlockLbl = centre;

        var left = Stick(circle, "LeftStick", -1);
        var right = Stick(circle, "RightStick", 1);

        var marks = new Node("SpinnerCheckboxPanel", circle).Place(new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(360, 40));
        var panel = marks.AddComponent<SpinnerCheckboxPanel>();
        for (var i = 0; i < SpinnerUI.SaveData.MAX_SPIN_COUNT_TO_JACKPOT; i++)
        {
            // Marks step by 55 from -150, so the fifth sits at 70 and ends at 87. The jackpot mark
            // begins at 140 - 30 = 110, and a sixth mark, at 125, would run into it.
            var mark = new Node("Mark" + i, marks).Place(new Vector2(0.5f, 0.5f), new Vector2(-150 + i * 55, 0), new Vector2(34, 34));
            panel.checkBoxes.Add(mark.AddComponent<Image>(m => { m.Color = SpinnerCheckboxPanel.UNCHECKED; m.CornerRadius = 17; }));
        }
        var jackpotMark = new Node("JackpotMark", marks).Place(new Vector2(0.5f, 0.5f), new Vector2(140, 0), new Vector2(60, 40));
        panel.checkBoxJackpot = jackpotMark.AddComponent<CanvasGroup>();
        jackpotMark.AddComponent<Image>(m => { m.Color = SpinnerUI.BACKGROUND_COLOR_JACKPOT; m.CornerRadius = 12; });
        // Fixed text, not built from JACKPOT_MULTIPLIER: a change of the multiplier has to be
        // repeated here.
        Widgets.Label(jackpotMark, "Text", "x10", 22).Bold = true;

        // Both panels cover the same spot over the reel. RefreshIdle never shows them together,
        // since one needs a jackpot spin and the other a normal one.
        var jackpotPanel = VideoPanel(circle, "SpinnerJackpotAdPanel", LocalizeKey.spinner_dialog_jackpot_ad, spinner.OnJackpotAdBtnPressed, out var jackpotBtn);
        var keyPanel = VideoPanel(circle, "SpinnerOutOfKeyAdPanel", LocalizeKey.spinner_stats_dialog_out_of_key, spinner.OnKeyAdBtnPressed, out var keyBtn);

        // Ink, not white: it sits on the reel window's pale back.
        var wonLabel = Widgets.Label(circle, "WonLabel", "", 30, Widgets.Ink);
        wonLabel.Node.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 110), new Vector2(400, 50));
        LocalizeText.Attach(wonLabel, LocalizeKey.spinner_dialog_won);
        var wonNumber = Widgets.Label(circle, "WonNumber", "", 60, Widgets.Gold);
        wonNumber.Bold = true;
        wonNumber.Node.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(400, 90));

        var stars = new List<ParticleEmitter>();
        for (var i = 0; i < 2; i++)
            stars.Add(new Node("Stars" + i, circle).Place(new Vector2(0.5f, 0.5f), new Vector2(i == 0 ? -200 : 200, 0), new Vector2(40, 40))
                .AddComponent<ParticleEmitter>(p =>
                {
                    p.Color = new Color(255, 240, 160);
                    p.Gravity = 0;
                    p.SpeedMin = 80;
                    // Only the starting value: SetStarStrength overwrites SpeedMax and StartSize
                    // during a spin, while SpeedMin and EndSize are left alone there.
                    p.SpeedMax = 260;
                    p.StartSize = 18;
                    p.EndSize = 4;
                }));

        var close = Widgets.Button(circle, "CloseBtn", "X", new Vector2(1, 1), new Vector2(-40, -40), new Vector2(64, 64),
            Widgets.Grey, spinner.Close, 30);
        var badge = HomeFeatureButtons.AddBadge<SpinnerNotificationIcon>(circle, "", pulse: false);
        // The badge is a child of the circle and shrinks with it, so this size and the font size
        // below are in the full wheel's units.
        badge.Node.SizeDelta = new Vector2(120, 120);
        // Depends on AddBadge making an icon with a child named "Text"; HasNotification writes the
        // key count or the plus sign into this label.
        badge.CountLabel = badge.icon!.Find("Text")!.GetComponent<Label>();
        badge.CountLabel!.FontSize = 70;

        spinner.Attach(new SpinnerLayout.Parts(slide, panel, circle, close, jackpotBtn, keyBtn, jackpotPanel, keyPanel, wonNumber, wonLabel,
            badge, dim, background, backgroundDim, wind, glow, left, right, stars, minimizedParticles));
    }

    private static Vector2 Centre(RectF box) => new(box.X + box.Width / 2, box.Y + box.Height / 2);

    /// <summary>
    /// The share is a part of the circle's radius: 0.78 of 280 gives an inner disc of about 218.
    /// The colour is left to ApplyCycleLook, which sets it for a normal or a jackpot spin.
    /// </summary>
    private static ShapeGraphic Disc(Node circle, string name, float share) =>
        new Node(name, circle).Stretch().AddComponent<ShapeGraphic>(g =>
            g.Draw = (c, box, color) => c.FillCircle(Centre(box), box.Width / 2 * share, color));

    private static void Pointer(Node window, string name, int side) =>
        new Node(name, window).Place(new Vector2(side < 0 ? 0 : 1, 0.5f), new Vector2(side * 14, 0), new Vector2(28, 36))
            .AddComponent<ShapeGraphic>(g =>
            {
                g.Color = Widgets.Red;
                g.RaycastTarget = false;
                g.Draw = (c, box, color) =>
                {
                    // The tip faces into the window: the left pointer (side -1) has it on its
                    // box's right edge and its base on the left, the right pointer the reverse.
                    var tip = new Vector2(side < 0 ? box.Right : box.X, box.Y + box.Height / 2);
                    var x = side < 0 ? box.X : box.Right;
                    c.FillTriangle(tip, new Vector2(x, box.Y), new Vector2(x, box.Bottom), color);
                };
            });

    private static Node Stick(Node circle, string name, int side)
    {
        var stick = new Node(name, circle).Place(new Vector2(0.5f, 0.5f), new Vector2(side * 250, 0), new Vector2(22, 200));
        stick.AddComponent<Image>(i => { i.Color = Widgets.Gold; i.CornerRadius = 11; i.RaycastTarget = false; });
        return stick;
    }

    private static Node VideoPanel(Node circle, string name, LocalizeKey text, Action onClick, out Button button)
    {
        var panel = new Node(name, circle).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(WINDOW_SIZE.X + 20, WINDOW_SIZE.Y + 20));
        panel.AddComponent<Image>(i => { i.Color = new Color(30, 12, 8, 220); i.CornerRadius = 12; });
        var label = Widgets.Label(panel, "Text", "", 24, Color.White);
        label.Node.Place(new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(WINDOW_SIZE.X, 110));
        LocalizeText.Attach(label, text);
        // The button's name hangs on the exact panel name; any name but the jackpot panel's yields
        // "keyAdBtn".
        button = Widgets.Button(panel, name == "SpinnerJackpotAdPanel" ? "jackpotAdBtn" : "keyAdBtn", "", new Vector2(0.5f, 0),
            new Vector2(0, 20), new Vector2(240, 64), Widgets.Orange, onClick, 24);
        // The button is made with an empty caption, and its text comes from the localisation
        // attached here.
        LocalizeText.Attach(Widgets.CaptionOf(button)!, LocalizeKey.info_dialog_with_ads);
        return panel;
    }
}
