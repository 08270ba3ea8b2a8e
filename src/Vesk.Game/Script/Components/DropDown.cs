/*
 * Slides a block between anchored Y 0 when open and its own height when closed. The trigger's
 * click and any pointer release while open both go through ToggleDropDown, which ignores calls
 * during a slide.
 */
using Vesk.UI;
using Vesk.UI.Tweening;

namespace Script.Components;

/// <summary>A menu block that slides out from under its trigger and closes on the next release anywhere.</summary>
public sealed class DropDown : Component
{
    public const float DURATION = 0.25f;

    public bool IsOpened { get; private set; }
    public Button? _triggerBtn { get; set; }
    public Node _moveableBlock { get; set; } = null!;
    public bool _isMoving { get; private set; }

    protected override void Awake() => _triggerBtn?.OnClick.AddListener(ToggleDropDown);

    protected override void Start()
    {
        if (!IsOpened) _moveableBlock.AnchoredPosition = _moveableBlock.AnchoredPosition with { Y = _moveableBlock.Height };
    }

    public void ToggleDropDown()
    {
        if (_isMoving) return;
        IsOpened = !IsOpened;
        _isMoving = true;
        var y = IsOpened ? 0 : _moveableBlock.Height;
        _moveableBlock.DOAnchorPosY(y, DURATION).OnComplete(() => _isMoving = false);
    }

    protected override void Update()
    {
        if (!IsOpened || _isMoving) return;
        // A release on the trigger can arrive both as a click and here; the second call is dropped
        // because the first has set _isMoving.
        if (Host?.Input.PointerReleased == true) ToggleDropDown();
    }

    public void SetActive(bool enable) => Node.SetActive(enable);
}
