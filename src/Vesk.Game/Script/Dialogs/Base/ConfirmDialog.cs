/*
 * Asks one question or shows one message at a time on a panel whose controls are built once in
 * OnAwake. ShowYesNo, ShowOk and ShowAddress drop the earlier callbacks, store the new ones,
 * choose the visible buttons and then call Show. Clicks, the confirm key and Esc all end in Press,
 * which hides the box and runs the chosen callback. Whether the yes button is active tells a
 * question from a message.
 */
using System.Numerics;
using Script.Languages;
using Vesk.UI;

namespace Script.Core;

/// <summary>The shared yes/no and OK question box; an OK message may also offer an address to copy.</summary>
public sealed class ConfirmDialog : Dialog
{
    private Label _title = null!;
    private Button _yesBtn = null!;
    private Button _noBtn = null!;
    private Button _okBtn = null!;
    private CopyAddressButton _copy = null!;
    private string _address = "";
    private Action? _onYesBtnClick;
    private Action? _onNoBtnClick;
    private Action? _onOkBtnClick;

    public string Title => _title.Text;
    public Label TitleLabel => _title;
    public Button YesButton => _yesBtn;
    public Button NoButton => _noBtn;
    public Button OkButton => _okBtn;
    public Button CopyButton => _copy.Button;

    public static ConfirmDialog Create(Node? parent)
    {
        var node = DialogLayout.Create(nameof(ConfirmDialog), parent, sortingOrder: 500);
        return node.AddComponent<ConfirmDialog>();
    }

    protected override void OnAwake()
    {
        // A click outside would hide the box without running a callback, so whoever asked would
        // get no answer.
        IgnoreOutsideClick = true;
        var panel = DialogLayout.Panel(Node, new Vector2(600, 320));
        _title = Widgets.Label(panel, "Title", "", 28, Widgets.Ink);
        _title.Node.Stretch(30, 110, 30, 30);
        var bottom = new Vector2(0.5f, 0);
        // The lambdas read the callback fields when pressed, so buttons wired once serve every
        // later question.
        _yesBtn = Widgets.Button(panel, "Yes", "", bottom, new Vector2(-130, 65), new Vector2(220, 70), Widgets.Green, () => Press(_onYesBtnClick));
        _noBtn = Widgets.Button(panel, "No", "", bottom, new Vector2(130, 65), new Vector2(220, 70), Widgets.Red, () => Press(_onNoBtnClick));
        _okBtn = Widgets.Button(panel, "Ok", "", bottom, new Vector2(0, 65), new Vector2(240, 70), Widgets.Green, () => Press(_onOkBtnClick));
        _copy = CopyAddressButton.Create(panel, bottom, new Vector2(-130, 65), new Vector2(240, 70), () => _address);
        Keys.Confirm = () => Press(_yesBtn.Node.ActiveSelf ? _onYesBtnClick : _onOkBtnClick);
        ServiceLocator.Register(this);
    }

    public void ShowYesNo(string titleStr, Action? onYes, Action? onNo)
    {
        ClearCallbacks();
        _title.Text = titleStr ?? "";
        _onYesBtnClick = onYes;
        _onNoBtnClick = onNo;
        SetButtons(yesNo: true);
        Show();
    }

    public void ShowOk(string titleStr, Action? onOk)
    {
        ClearCallbacks();
        _title.Text = titleStr ?? "";
        _onOkBtnClick = onOk;
        SetButtons(yesNo: false);
        Show();
    }

    /// <summary>A message about an address, with OK and a button that copies the address.</summary>
    public void ShowAddress(string titleStr, string address)
    {
        // ShowOk must come first: its SetButtons call hides the copy button and centres OK, which
        // the lines below then change. OK at 130 and copy at -130, each 240 wide, leave a gap of
        // 20.
        ShowOk(titleStr, null);
        _address = address;
        _copy.Button.Node.SetActive(true);
        _okBtn.Node.AnchoredPosition = new Vector2(130, _okBtn.Node.AnchoredPosition.Y);
    }

    protected override void OnWillShow()
    {
        // Captions are looked up at each opening, so a language changed since the last one takes
        // effect.
        Widgets.CaptionOf(_yesBtn)!.Text = Localize.GetLocalizeString(LocalizeKey.info_dialog_yes);
        Widgets.CaptionOf(_noBtn)!.Text = Localize.GetLocalizeString(LocalizeKey.info_dialog_no);
        Widgets.CaptionOf(_okBtn)!.Text = Localize.GetLocalizeString(LocalizeKey.info_dialog_ok);
        _copy.Reset();
    }

    /// <summary>Esc answers no to a question and OK to a message, so whoever asked hears back.</summary>
    public override void OnEscape() => Press(_yesBtn.Node.ActiveSelf ? _onNoBtnClick : _onOkBtnClick);

    protected override void OnDestroy()
    {
        // The base takes this dialog out of TopMost and out of the pop-up count.
        base.OnDestroy();
        ServiceLocator.UnregisterIfHeld(this, typeof(ConfirmDialog));
    }

    private void SetButtons(bool yesNo)
    {
        _yesBtn.Node.SetActive(yesNo);
        _noBtn.Node.SetActive(yesNo);
        _okBtn.Node.SetActive(!yesNo);
        // Undoes the sideways shift ShowAddress leaves on OK; only X is reset, Y is kept.
        _okBtn.Node.AnchoredPosition = new Vector2(0, _okBtn.Node.AnchoredPosition.Y);
        _copy.Button.Node.SetActive(false);
    }

    private void Press(Action? callback)
    {
        // Hiding first gives the top of the stack back to the dialog below before the callback
        // runs.
        Hide();
        callback?.Invoke();
        ClearCallbacks();
    }

    /// <summary>
    /// Run before each new question or message, so an answer meant for an earlier one cannot fire.
    /// </summary>
    private void ClearCallbacks()
    {
        _onYesBtnClick = null;
        _onNoBtnClick = null;
        _onOkBtnClick = null;
    }
}
