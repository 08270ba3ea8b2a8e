using System.Numerics;
using Script.Core;
using Script.Core.Audio;
using Script.Data;
using Script.Languages;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Script.Dialogs;

/// <summary>Asks for a star rating: five stars lead to the store page, fewer to the feedback form.</summary>
public sealed class RatingDialog : Dialog
{
    private readonly List<Button> _stars = new();

    public IReadOnlyList<Button> stars => _stars;

    public static RatingDialog Create(Node? parent) =>
        DialogLayout.Create(nameof(RatingDialog), parent).AddComponent<RatingDialog>();

    protected override void OnAwake()
    {
        DisableWhenHidden = true;
        var panel = DialogLayout.Panel(Node, new Vector2(640, 330));
        var title = Widgets.Label(panel, "Title", "", 28, Widgets.Ink);
        title.Node.Place(new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(560, 110));
        LocalizeText.Attach(title, LocalizeKey.app_rate_dialog_title);
        for (var i = 0; i < 5; i++)
        {
            var index = i;
            var star = Widgets.Button(panel, "Star" + i, "", new Vector2(0.5f, 0), new Vector2(-200 + i * 100, 110), new Vector2(84, 84),
                new Color(0, 0, 0, 0), () => OnStarPressed(index));
            new Node("Shape", star.Node).Stretch().AddComponent<ShapeGraphic>(g =>
            {
                g.Color = Widgets.Gold;
                g.Draw = DrawStar;
            });
            _stars.Add(star);
        }
        Widgets.Button(panel, "Close", "×", new Vector2(1, 1), new Vector2(-36, -36), new Vector2(56, 56), Widgets.Red, Hide, 40);
        ServiceLocator.Register(this);
    }

    protected override void OnShow()
    {
        // Asked once: the dialog is not offered again in later runs.
        Database.TrackingSaveData.Rated = true;
        Database.TrackingSaveData.Save();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ServiceLocator.GetService<RatingDialog>() == this) ServiceLocator.Unregister<RatingDialog>();
    }

    public void OnStarPressed(int index)
    {
        AudioManager.Click();
        if (index >= 4) LinkOpener.Open(GameOptions.Current.StoreUrl);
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
