using System.Numerics;
using Vesk.UI;
using Vesk.UI.Tweening;

namespace Script.Core;

/// <summary>The wait indicator shown around work the user must wait for.</summary>
public sealed class WaitingDialog : Dialog
{
    private const float TURN_SECONDS = 0.6f;
    private const int MAX_TURNS = 100;

    private Node _circle = null!;
    private Tween? _tweenId;

    public bool IsSpinning => _tweenId is { IsActive: true };

    public static WaitingDialog Create(Node? parent)
    {
        var node = DialogLayout.Create(nameof(WaitingDialog), parent, sortingOrder: 600);
        return node.AddComponent<WaitingDialog>();
    }

    /// <summary>The wait is not the user's to cut short.</summary>
    public override void OnEscape() { }

    protected override void OnAwake()
    {
        IgnoreOutsideClick = true;
        _circle = new Node("Circle", Node).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 96));
        _circle.AddComponent<ShapeGraphic>(s =>
        {
            s.Color = Widgets.Gold;
            s.Draw = static (canvas, box, color) =>
            {
                var centre = new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2);
                var radius = box.Width / 2 - 6;
                for (var i = 0; i < 8; i++)
                {
                    var angle = i * MathF.PI / 4;
                    var dot = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
                    canvas.FillCircle(dot, 4 + i * 0.9f, color.WithAlpha(0.25f + i * 0.1f));
                }
            };
        });
        ServiceLocator.Register(this);
    }

    protected override void OnShow()
    {
        _tweenId?.Kill();
        // A full turn looks the same as no turn, so restarting each loop reads as one steady spin; it stops after a hundred.
        _circle.Rotation = 0;
        _tweenId = Tweens.To(() => _circle.Rotation, r => _circle.Rotation = r, -360f, TURN_SECONDS)
            .SetEase(Ease.Linear).SetLoops(MAX_TURNS, LoopType.Restart).SetTarget(this);
    }

    protected override void OnHide()
    {
        _tweenId?.Kill();
        _tweenId = null;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ServiceLocator.UnregisterIfHeld(this, typeof(WaitingDialog));
    }
}
