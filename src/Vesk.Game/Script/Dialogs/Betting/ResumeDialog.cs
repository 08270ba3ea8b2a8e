/*
 * Asks whether to resume the saved game or start a new one, and runs the callback that belongs to
 * the answer. SetData writes the penalty into the texts and stores both callbacks; OnWillShow adds
 * the title and captions. Both buttons and the confirm key end in Choose, which drops both
 * callbacks, so SetData has to come before each showing.
 */
using System.Numerics;
using Script.Betting;
using Script.Core;
using Script.Core.Audio;
using Script.Helpers;
using Script.Languages;
using Vesk.UI;

namespace Script.Dialogs.Betting;

/// <summary>Offers to go on with the unfinished saved game, or to start a new one for a penalty of three bets.</summary>
public sealed class ResumeDialog : Dialog
{
    private Label _title = null!;
    /// <summary>
    /// Both callbacks are set together by SetData and cleared together by Choose: one answer uses
    /// up the pair.
    /// </summary>
    private Action? _resumeCallback;
    private Action? _newGameCallback;

    public Button resumeBtn { get; private set; } = null!;
    public Button newGameBtn { get; private set; } = null!;
    public Label resumeText { get; private set; } = null!;

    public static ResumeDialog Create(Node? parent)
    {
        var node = DialogLayout.Create(nameof(ResumeDialog), parent, sortingOrder: 400);
        return node.AddComponent<ResumeDialog>();
    }

    public static ResumeDialog Get() =>
        ServiceLocator.GetService<ResumeDialog>() is { IsDestroyed: false } found ? found : Create(DialogsContainer.Instance.Node);

    protected override void OnAwake()
    {
        var panel = DialogLayout.Panel(Node, new Vector2(680, 380));
        _title = Widgets.Label(panel, "Title", "", 36, Widgets.Ink);
        _title.Bold = true;
        _title.Node.Place(new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(600, 60));
        resumeText = Widgets.Label(panel, "Text", "", 28, Widgets.Ink);
        resumeText.Node.Stretch(40, 120, 40, 100);
        var bottom = new Vector2(0.5f, 0);
        resumeBtn = Widgets.Button(panel, "Resume", "", bottom, new Vector2(-150, 60), new Vector2(260, 72), Widgets.Green, OnResumePressed, 30);
        newGameBtn = Widgets.Button(panel, "NewGame", "", bottom, new Vector2(150, 60), new Vector2(260, 72), Widgets.Red, OnNewGamePressed, 30);
        DialogClose.Add(panel, this);
        // Confirming by key means resuming, the answer that costs no penalty.
        Keys.Confirm = OnResumePressed;
        ServiceLocator.Register(this);
    }

    public void SetData(Action? resumeCallback, Action? newGameCallback)
    {
        // Computed once, so the message and the tooltip name the same sum. It is only displayed
        // here; nothing in this dialog takes the chips.
        var penalty = Money.Format(BettingHelper.GetPenalty(), false);
        resumeText.Text = Localize.Format(LocalizeKey.info_dialog_ask_for_resume_chip_mode, penalty);
        resumeBtn.Tooltip = Localize.GetLocalizeString(LocalizeKey.tip_resume_game);
        newGameBtn.Tooltip = Localize.Format(LocalizeKey.tip_resume_new_game, penalty);
        _resumeCallback = resumeCallback;
        _newGameCallback = newGameCallback;
    }

    /// <summary>
    /// Title and captions follow the current language at each showing, whereas the message and
    /// tooltips keep the language that was current at SetData.
    /// </summary>
    protected override void OnWillShow()
    {
        _title.Text = Localize.GetLocalizeString(LocalizeKey.resume_dialog);
        Widgets.CaptionOf(resumeBtn)!.Text = Localize.GetLocalizeString(LocalizeKey.resume);
        Widgets.CaptionOf(newGameBtn)!.Text = Localize.GetLocalizeString(LocalizeKey.new_game);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ServiceLocator.UnregisterIfHeld(this, typeof(ResumeDialog));
    }

    /// <summary>
    /// The field is read at the press, so a handler wired in OnAwake still finds the callback that
    /// SetData stored later.
    /// </summary>
    private void OnResumePressed() => Choose(_resumeCallback);

    private void OnNewGamePressed() => Choose(_newGameCallback);

    /// <summary>
    /// The chosen callback arrives as an argument, so clearing the fields does not lose it.
    /// Clearing and hiding come first: a second press finds null and runs nothing, and the callback
    /// can set this dialog up again.
    /// </summary>
    private void Choose(Action? callback)
    {
        AudioManager.Click();
        _resumeCallback = null;
        _newGameCallback = null;
        Hide();
        callback?.Invoke();
    }
}
