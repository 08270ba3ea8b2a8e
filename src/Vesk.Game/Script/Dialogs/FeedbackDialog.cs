using System.Numerics;
using Script.Core;
using Script.Languages;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Script.Dialogs;

/// <summary>A short message to the makers, sent through the user's mail program.</summary>
public sealed class FeedbackDialog : Dialog
{
    public const string SUBJECT = "Vesk";

    private InputField _inputText = null!;

    public InputField InputText => _inputText;
    public Button SubmitButton { get; private set; } = null!;

    public static FeedbackDialog Create(Node? parent) =>
        DialogLayout.Create(nameof(FeedbackDialog), parent).AddComponent<FeedbackDialog>();

    protected override void OnAwake()
    {
        DisableWhenHidden = true;
        var panel = DialogLayout.Panel(Node, new Vector2(680, 420));
        var field = new Node("Input", panel).Stretch(30, 120, 30, 40);
        field.AddComponent<Image>(i => { i.Color = new Color(255, 255, 255); i.CornerRadius = 10; });
        _inputText = field.AddComponent<InputField>(f =>
        {
            f.MultiLine = true;
            f.CharacterLimit = 1000;
        });
        _inputText.TextLabel.Color = Widgets.Ink;
        SubmitButton = Widgets.Button(panel, "Send", "OK", new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(240, 70), Widgets.Green, Send);
        LocalizeText.Attach(Widgets.CaptionOf(SubmitButton)!, LocalizeKey.info_dialog_ok);
        Widgets.Button(panel, "Close", "×", new Vector2(1, 1), new Vector2(-36, -36), new Vector2(56, 56), Widgets.Red, Hide, 40);
        ServiceLocator.Register(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ServiceLocator.GetService<FeedbackDialog>() == this) ServiceLocator.Unregister<FeedbackDialog>();
    }

    private void Send()
    {
        LinkOpener.Open(LinkOpener.MailTo(GameOptions.Current.FeedbackMail, SUBJECT, _inputText.Text));
        Hide();
    }
}
