using System.Numerics;
using Script.Core;
using Script.Core.Audio;
using Script.Data;
using Script.Languages;
using Script.Wiring;
using Vesk.Frames;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Script.Dialogs;

/// <summary>Asks for a star rating: five stars lead to the store page, fewer to the feedback form.</summary>
public sealed class RatingDialog : Dialog
{
    public static readonly Vector2 PANEL_SIZE = new(640, 340);
    /// <summary>A star not (yet) chosen: pale, so the pointer's choice stands out.</summary>
    public static readonly Color UNLIT_STAR = new(226, 214, 186);

    private readonly List<Button> _stars = new();
    private readonly List<ShapeGraphic> _starShapes = new();
    private int _hovered = -1;

    public IReadOnlyList<Button> stars => _stars;
    public Label TitleLabel { get; private set; } = null!;
    public Button CloseButton { get; private set; } = null!;

    /// <summary>The star under the pointer (it and those before it are lit), or -1.</summary>
    public int HoveredStar => _hovered;

    public static RatingDialog Create(Node? parent) =>
        DialogLayout.Create(nameof(RatingDialog), parent).AddComponent<RatingDialog>();

    protected override void OnAwake()
    {
        DisableWhenHidden = true;
        var panel = DialogLayout.Panel(Node, PANEL_SIZE);
        CloseButton = DialogClose.Add(panel, this);
        // As wide as the close button leaves free on both sides, so the text stays centred and clear of it.
        TitleLabel = Widgets.Label(panel, "Title", "", 30, Widgets.Ink);
        TitleLabel.Node.Place(new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(PANEL_SIZE.X - 2 * 100, 110));
        LocalizeText.Attach(TitleLabel, LocalizeKey.app_rate_dialog_title);
        for (var i = 0; i < 5; i++)
        {
            var index = i;
            var star = Widgets.Button(panel, "Star" + i, "", new Vector2(0.5f, 0), new Vector2(-200 + i * 100, 60), new Vector2(88, 88),
                new Color(0, 0, 0, 0), () => OnStarPressed(index));
            var shape = new Node("Shape", star.Node).Stretch().AddComponent<ShapeGraphic>(g =>
            {
                g.Color = UNLIT_STAR;
                g.RaycastTarget = false;
                g.Draw = DrawStar;
            });
            star.Node.AddComponent<StarHover>(h => h.Hovered = on => SetHovered(on ? index : index == _hovered ? -1 : _hovered));
            _stars.Add(star);
            _starShapes.Add(shape);
        }
        // Keyboard players pick with Left/Right and rate with Enter.
        Keys.Move = step => SetHovered(Math.Clamp(_hovered + step, 0, _stars.Count - 1));
        Keys.Confirm = () =>
        {
            if (_hovered >= 0) OnStarPressed(_hovered);
        };
        ServiceLocator.Register(this);
    }

    protected override void OnWillShow() => SetHovered(-1);

    /// <summary>Lights the stars up to <paramref name="index"/> (none for -1).</summary>
    public void SetHovered(int index)
    {
        _hovered = index;
        for (var i = 0; i < _starShapes.Count; i++) _starShapes[i].Color = i <= index ? Widgets.Gold : UNLIT_STAR;
    }

    /// <summary>Tells the dialog when the pointer enters or leaves one star.</summary>
    private sealed class StarHover : Component, IPointerEnterHandler, IPointerExitHandler
    {
        public Action<bool>? Hovered { get; set; }

        public void OnPointerEnter(PointerEvent e) => Hovered?.Invoke(true);

        public void OnPointerExit(PointerEvent e) => Hovered?.Invoke(false);
    }

    protected override void OnShow()
    {
        // Asked once: the dialog is not offered again in later runs.
        Database.TrackingSaveData.Rated = true;
        Database.TrackingSaveData.Save();
        TrackHelpers.TrackHelper.TrackOpen(KxServices.Tracking.CategoryKeys.RateDialog);
        TrackHelpers.TrackConversionRelatedHelper.TrackOpen(KxServices.Tracking.CategoryKeys.RateDialog);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ServiceLocator.UnregisterIfHeld(this, typeof(RatingDialog));
    }

    public void OnStarPressed(int index)
    {
        AudioManager.Click();
        if (index >= 4) OutsideLink.Open(GameWiring.Current.StartUp.Options.StoreUrl).Forget();
        else ServiceLocator.GetService<FeedbackDialog>()?.Show();
        Hide();
    }

    // A five-pointed star as a fan of triangles from its centre (it is star-shaped about the centre).
    private static void DrawStar(ICanvas canvas, RectF box, Color color)
    {
        var centre = new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2 + box.Height * 0.04f);
        var outer = box.Width * 0.48f;
        var inner = outer * 0.42f;
        Vector2 Point(int k)
        {
            var angle = -MathF.PI / 2 + k * MathF.PI / 5;
            var r = k % 2 == 0 ? outer : inner;
            return centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        for (var k = 0; k < 10; k++) canvas.FillTriangle(centre, Point(k), Point(k + 1), color);
    }

    /// <summary>The after-launch offer: the dialog when it may be asked, else none.</summary>
    public static IDialogQueueMember? Offer() =>
        Constant.Features.RatingDialogCanShow ? ServiceLocator.GetService<RatingDialog>() : null;
}
