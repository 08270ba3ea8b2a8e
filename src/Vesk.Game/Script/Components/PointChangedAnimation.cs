/*
 * Floats a signed chip amount up from a seat and, on request, fades it out and switches the node
 * off. ShowText replaces the running sequence with a new one, which starts from the position that
 * Record stored once. Callers may stop it early through KillSequence or SetActive(false).
 */
using System.Numerics;
using Script.Core;
using Script.Helpers;
using Vesk.UI;
using Vesk.UI.Tweening;

namespace Script.Components;

/// <summary>The chip change that rises over a seat: "+12.5K" in gold, "-5K" in red.</summary>
public sealed class PointChangedAnimation : Component
{
    private static readonly Vesk.UI.Drawing.Color GAIN = new(255, 224, 90);
    private static readonly Vesk.UI.Drawing.Color LOSS = new(255, 110, 100);
    private const float BACK_ALPHA = 0.85f;
    private Sequence? _sequence;
    private Vector2 _initialPosition;
    private bool _recorded;

    public Label text { get; set; } = null!;
    /// <summary>The plate behind the text, faded with it (optional).</summary>
    public Graphic? background { get; set; }
    public float duration { get; set; } = 2f;
    public float offset { get; set; } = 40f;
    public Node _rectTransform => Node;
    public bool IsRunning => _sequence is { IsActive: true, IsComplete: false };

    protected override void Awake()
    {
        // An assigned label wins, then one already on the node; only without either is a new one
        // made.
        text ??= Node.GetComponent<Label>() ?? Widgets.LabelOn(Node, "", 30, GAIN, bold: true, fit: TextFit.Shrink);
        text.Alpha = 0;
        if (background is not null) background.Alpha = 0;
        Record();
    }

    protected override void Start() => Record();

    public void ShowText(long value, bool autoHide)
    {
        // An auto-hidden run leaves the node inactive, so the next one must switch it on again.
        if (!Node.ActiveSelf) Node.SetActive(true);
        Record();
        text.Text = Money.Format(value, true);
        // Zero counts as a gain. The current alpha is kept, so recolouring does not reveal a
        // hidden label.
        text.Color = (value < 0 ? LOSS : GAIN) with { A = text.Color.A };
        KillSequence();
        var seq = Tweens.Sequence();
        seq.SetTarget(this);
        seq.AppendCallback(() =>
        {
            text.Alpha = 1;
            if (background is not null) background.Alpha = BACK_ALPHA;
            Node.AnchoredPosition = _initialPosition;
        });
        // The last 0.5 is left for the fade: a duration of 2 rises for 1.5. The floor keeps the
        // rise above zero for durations of 0.5 or less.
        seq.Append(Node.DOAnchorPosY(_initialPosition.Y + offset, MathF.Max(0.01f, duration - 0.5f)).SetEase(Ease.OutCubic));
        if (autoHide)
        {
            seq.Append(text.DOFade(0, 0.5f));
            if (background is not null) seq.Join(background.DOFade(0, 0.5f));
            seq.AppendCallback(() => Node.SetActive(false));
        }
        _sequence = seq;
        // Sequences wait for Play() once AppDelegate has turned their autoplay off.
        seq.Play();
    }

    public void SetActive(bool enable)
    {
        Node.SetActive(enable);
        if (!enable) KillSequence();
    }

    public void KillSequence()
    {
        _sequence?.Kill();
        _sequence = null;
    }

    private void Record()
    {
        // Only the first call stores the position; reading it again after a rise would start each
        // run higher by the offset.
        if (_recorded) return;
        _recorded = true;
        _initialPosition = Node.AnchoredPosition;
    }
}
