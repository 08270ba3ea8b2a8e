namespace Kx;

/// <summary>Text messages to the native side, with answers now (<see cref="Call"/>) or later on a callback tag.</summary>
public interface IMessageBridge
{
    void RegisterHandler(Action<string> handler, string tag);
    void DeregisterHandler(string tag);
    string Call(string tag, string message);

    /// <summary>Completes on the main thread with the native side's answer on a fresh callback tag.</summary>
    Task<string> CallAsync(string tag, string message);

    /// <summary>
    /// As <see cref="CallAsync(string, string)"/>; cancelling drops the callback tag's handler, so a late answer is
    /// ignored, and cancels the task.
    /// </summary>
    Task<string> CallAsync(string tag, string message, CancellationToken cancellation);

    /// <summary>Runs the handler of a tag (the entry of native callbacks, on the main thread).</summary>
    void CallCpp(string tag, string message);
}
