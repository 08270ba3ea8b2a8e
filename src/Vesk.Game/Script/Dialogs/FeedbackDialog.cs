using System.Numerics;
using Script.Core;
using Script.Core.Audio;
using Script.Languages;
using Script.Wiring;
using Vesk.Frames;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Script.Dialogs;

/// <summary>
/// A short message to the makers, sent through the user's mail program. When no mail program opens, the dialog stays
/// with the text kept and shows the address to write to, with a button that copies it.
/// </summary>
public sealed class FeedbackDialog : Dialog
{
    public const string SUBJECT = "Vesk";
    public static readonly Vector2 PANEL_SIZE = new(720, 500);

    private InputField _inputText = null!;
    private Label _prompt = null!;
    private CopyAddressButton _copy = null!;
    private bool _sending;

    public InputField InputText => _inputText;
    public Button SubmitButton { get; private set; } = null!;
    public Button CopyButton => _copy.Button;
    public Button CloseButton { get; private set; } = null!;
    public Label TitleLabel { get; private set; } = null!;
    public Label PromptLabel => _prompt;

    /// <summary>True after a send that no mail program took: the address is shown and can be copied.</summary>
    public bool ShowsAddress => CopyButton.Node.ActiveSelf;

    public static FeedbackDialog Create(Node? parent) =>
        DialogLayout.Create(nameof(FeedbackDialog), parent).AddComponent<FeedbackDialog>();

    protected override void OnAwake()
    {
        DisableWhenHidden = true;
        var panel = DialogLayout.Panel(Node, PANEL_SIZE);
        CloseButton = DialogClose.Add(panel, this);
        TitleLabel = Widgets.Label(panel, "Title", "", 34, Widgets.Ink);
        TitleLabel.Bold = true;
        TitleLabel.Node.Place(new Vector2(0.5f, 1), new Vector2(0, -28), new Vector2(PANEL_SIZE.X - 2 * 100, 56));
        LocalizeText.Attach(TitleLabel, LocalizeKey.feedback_dialog_title);
        _prompt = Widgets.Label(panel, "Prompt", "", 24, Widgets.Ink);
        _prompt.Node.Place(new Vector2(0.5f, 1), new Vector2(0, -88), new Vector2(PANEL_SIZE.X - 60, 64));

        // The text box keeps clear of the prompt above it and of the buttons below it.
        var field = new Node("Input", panel).Stretch(30, 116, 30, 164);
        field.AddComponent<Image>(i => { i.Color = new Color(255, 255, 255); i.CornerRadius = 10; });
        _inputText = field.AddComponent<InputField>(f =>
        {
            f.MultiLine = true;
            f.CharacterLimit = 1000;
        });
        _inputText.TextLabel.Color = Widgets.Ink;
        // A message is written from the top down.
        _inputText.TextLabel.VerticalAlign = VerticalAlign.Top;
        _inputText.PlaceholderLabel.VerticalAlign = VerticalAlign.Top;

        var bottom = new Vector2(0.5f, 0);
        SubmitButton = Widgets.Button(panel, "Send", "", bottom, new Vector2(0, 28), new Vector2(240, 68), Widgets.Green, Send);
        LocalizeText.Attach(Widgets.CaptionOf(SubmitButton)!, LocalizeKey.feedback_dialog_send);
        _copy = CopyAddressButton.Create(panel, bottom, new Vector2(-140, 28), new Vector2(260, 68), () => GameWiring.Current.StartUp.Options.FeedbackMail);
        LocalizeText.Attach(Widgets.CaptionOf(CopyButton)!, LocalizeKey.feedback_dialog_copy);
        ServiceLocator.Register(this);
    }

    protected override void OnWillShow()
    {
        _sending = false;
        SubmitButton.Interactable = true;
        ShowAddress(false);
    }

    // What is typed goes into the message without a click on the box first.
    protected override void OnShow() => _inputText.Focus();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ServiceLocator.UnregisterIfHeld(this, typeof(FeedbackDialog));
    }

    private void Send()
    {
        if (_sending) return;
        AudioManager.Click();
        SendAsync().Forget();
    }

    private async Task SendAsync()
    {
        _sending = true;
        SubmitButton.Interactable = false;
        bool opened;
        try
        {
            opened = await LinkOpener.Open(LinkOpener.MailTo(GameWiring.Current.StartUp.Options.FeedbackMail, SUBJECT, _inputText.Text)).WaitAsync(DestroyToken);
        }
        finally
        {
            _sending = false;
            SubmitButton.Interactable = true;
        }
        if (!IsShowing) return;
        if (!opened)
        {
            ShowAddress(true);
            return;
        }
        _inputText.SetTextWithoutNotify("");
        Hide();
        ServiceLocator.GetService<ConfirmDialog>()?.ShowOk(Localize.GetLocalizeString(LocalizeKey.feedback_dialog_thanks), null);
    }

    /// <summary>The prompt, or the address to write to with the copy button beside the send button.</summary>
    private void ShowAddress(bool show)
    {
        CopyButton.Node.SetActive(show);
        SubmitButton.Node.AnchoredPosition = new Vector2(show ? 140 : 0, SubmitButton.Node.AnchoredPosition.Y);
        _prompt.Text = show
            ? Localize.Format(LocalizeKey.feedback_dialog_no_mail, $"<b>{GameWiring.Current.StartUp.Options.FeedbackMail}</b>")
            : Localize.GetLocalizeString(LocalizeKey.feedback_dialog_prompt);
        _copy.Reset();
    }
}
