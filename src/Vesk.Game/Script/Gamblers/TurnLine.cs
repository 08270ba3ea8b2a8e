using System.Numerics;
using Script.Core;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Script.Gamblers;

/// <summary>The line over the user's hand: whose turn and what to do, or a short notice that holds for a while.</summary>
internal sealed class TurnLine
{
    private const float NOTICE_SECONDS = 2.5f;
    private readonly Node _plate;
    private readonly Label _label;
    private Vesk.UI.Tweening.Tween? _notice;

    public TurnLine(Node parent, Vector2 corner, Vector2 spot, float width)
    {
        _plate = Widgets.Box(parent, "Turn", corner, spot, new Vector2(width, 30), Widgets.Center);
        Widgets.Panel(_plate, new Color(10, 14, 22, 200), 12).RaycastTarget = false;
        _label = Widgets.Label(_plate, "Text", "", 18, new Color(255, 238, 170), bold: true, fit: TextFit.Shrink);
        _label.Node.Stretch(10, 2, 10, 2);
        _plate.SetActive(false);
    }

    /// <summary>What the line says now ("" when hidden).</summary>
    public string Text => _plate.ActiveSelf ? _label.Text : "";

    /// <summary>A notice is still on the line; the turn's own words wait for it.</summary>
    public bool HoldsNotice => _notice is { IsActive: true, IsComplete: false };

    public void Hide() => _plate.SetActive(false);

    public void Say(string text)
    {
        _label.Text = text;
        _plate.SetActive(true);
        _plate.SetAsLastSibling();
    }

    /// <summary>Says <paramref name="text"/> for a few seconds, then <paramref name="after"/> puts the turn's words back.</summary>
    public void Notice(string text, object owner, Action after)
    {
        Say(text);
        _notice?.Kill();
        _notice = Vesk.UI.Tweening.Tweens.DelayedCall(NOTICE_SECONDS, () =>
        {
            _notice = null;
            after();
        }).SetTarget(owner);
    }
}
