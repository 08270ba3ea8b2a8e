namespace Script.Core;

/// <summary>A step a dialog queue shows and then waits for: it must run its did-hide callbacks when it is done.</summary>
public interface IDialogQueueMember
{
    void AddDidHideCallback(Action callback);

    void Show();
}
