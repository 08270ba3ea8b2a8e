using System.Numerics;
using engine.vesk.History;
using Script.Core;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Script.GamePlay.Review;

/// <summary>
/// The reviewed deal's moves as a strip of ticks: the user's decisions as dots (green the same as the strongest
/// player's choice, red a different one, hollow while unanswered) and the position shown as a gold bar. A click
/// picks the move under it.
/// </summary>
public sealed class MoveStrip : Component, IPointerClickHandler
{
    public static readonly Color SAME = new(110, 220, 120);
    public static readonly Color DIFFERS = new(255, 110, 96);
    private ShapeGraphic _graphic = null!;
    private DealReview? _review;
    private ReviewAdvisor? _advisor;
    private int _cursor;

    /// <summary>Raised with the number of moves to show when the strip is clicked.</summary>
    public Action<int>? Picked { get; set; }

    protected override void Awake() => _graphic = Node.AddComponent<ShapeGraphic>(g => g.Draw = Draw);

    public void Show(DealReview? review, ReviewAdvisor? advisor, int cursor)
    {
        _review = review;
        _advisor = advisor;
        _cursor = cursor;
        _graphic.Invalidate();
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (_review is not { MoveCount: > 0 } review) return;
        var rect = Node.Rect;
        var x = (Node.InverseTransformPoint(e.Position).X - rect.X) / rect.Width;
        Picked?.Invoke((int)Math.Clamp(MathF.Floor(x * (review.MoveCount + 1)), 0, review.MoveCount));
    }

    private void Draw(ICanvas canvas, RectF box, Color tint)
    {
        if (_review is not { MoveCount: > 0 } review || _advisor is not { } advisor) return;
        var step = box.Width / (review.MoveCount + 1);
        var mid = box.Y + box.Height / 2;
        canvas.Line(new Vector2(box.X, mid), new Vector2(box.X + box.Width, mid), 2, new Color(255, 255, 255, 60));
        for (var m = 0; m < review.MoveCount; m++)
        {
            var x = box.X + step * (m + 0.5f);
            if (review.DecisionAt(m) < 0)
            {
                var height = review.SeatOf(m) == review.Seat ? 7f : 4f;
                canvas.Line(new Vector2(x, mid - height), new Vector2(x, mid + height), 2, new Color(255, 255, 255, 110));
                continue;
            }
            if (advisor.AdviceAt(m) is null) canvas.StrokeCircle(new Vector2(x, mid), 6, 2, Color.White);
            else canvas.FillCircle(new Vector2(x, mid), 7, advisor.Differs(m) ? DIFFERS : SAME);
        }
        var at = box.X + step * (_cursor + 0.5f);
        canvas.FillRoundedRect(new RectF(at - 3, box.Y - 2, 6, box.Height + 4), 3, Widgets.Gold);
    }
}
