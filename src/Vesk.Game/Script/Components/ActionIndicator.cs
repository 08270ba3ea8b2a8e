/*
 * Flips the node horizontally in an endless tween from Play until Stop. Awake records the resting
 * height and scale that each Play starts from, then hides the node.
 */
using System.Numerics;
using Vesk.UI;
using Vesk.UI.Tweening;

namespace Script.Components;

/// <summary>A marker that flips back and forth over a spot, pointing at what to do next.</summary>
public sealed class ActionIndicator : Component
{
    private Tween? _tween;
    private Vector2 _defaultPos;
    private Vector2 _defaultScale;

    protected override void Awake()
    {
        _defaultPos = Node.AnchoredPosition;
        _defaultScale = Node.Scale;
        Node.SetActive(false);
    }

    public bool IsPlaying => _tween is { IsActive: true };

    public void Play(float atPosX)
    {
        _tween?.Kill();
        Node.SetActive(true);
        Node.AnchoredPosition = new Vector2(atPosX, _defaultPos.Y);
        Node.Scale = _defaultScale;
        // With a default X scale of 1, each loop runs from 1 through 0 to -1, then jumps back to
        // 1.
        _tween = Node.DOScaleX(-_defaultScale.X, 1f).From(_defaultScale.X).SetLoops(-1, LoopType.Restart);
    }

    public void Stop()
    {
        Node.SetActive(false);
        _tween?.Kill();
        _tween = null;
    }
}
