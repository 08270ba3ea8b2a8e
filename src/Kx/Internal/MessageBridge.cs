/*
 * Carries tagged text messages between the library and the native bridge. Call is answered
 * directly; CallAsync registers a one-time handler under a new callback tag, sends that tag along
 * with the message, and completes its task when CallCpp receives the tag. Native callbacks enter
 * through NativeCallback, which passes them to the library thread before any handler is looked up.
 * The handler map, the abandoned tags and the counter have no lock, so they must be used from that
 * one thread.
 */
using System.Text.Json;

namespace Kx.Internal;

public sealed class MessageBridge : IMessageBridge
{
    // Callback tags given up by a timed-out caller; remembered only so a late answer is dropped quietly.
    private const int MaxAbandoned = 256;

    private readonly Dictionary<string, Action<string>> _handlers = new();
    private readonly HashSet<string> _abandoned = new();
    /// <summary>
    /// Holds the tags in order of abandonment, since the set alone cannot tell which is oldest.
    /// </summary>
    private readonly Queue<string> _abandonedOrder = new();
    private readonly INativeMessageBridge _impl;
    private readonly Thread _thread;
    private readonly ILogger _logger;
    private int _callbackCounter;

    public MessageBridge(INativeMessageBridge impl, Thread thread, ILogger logger)
    {
        _impl = impl;
        _thread = thread;
        _logger = logger;
        // Comes last because a callback needs the fields set above.
        _impl.Initialize(new NativeCallback(this));
    }

    public void RegisterHandler(Action<string> handler, string tag)
    {
        ArgumentNullException.ThrowIfNull(handler);
        // A second handler for a tag is refused, not swapped in, so the first stays in place.
        if (!_handlers.TryAdd(tag, handler)) throw new InvalidOperationException("Failed to register handler: " + tag);
    }

    public void DeregisterHandler(string tag)
    {
        if (!_handlers.Remove(tag)) throw new InvalidOperationException("Failed to deregister handler: " + tag);
    }

    public string Call(string tag, string message) => _impl.Call(tag, message ?? "");

    public Task<string> CallAsync(string tag, string message) => CallAsync(tag, message, CancellationToken.None);

    public Task<string> CallAsync(string tag, string message, CancellationToken cancellation)
    {
        var source = new TaskCompletionSource<string>();
        // The counter is shared by all tags: "ads" at count 7 gives "ads7", and the next call on
        // any tag uses 8.
        var callbackTag = tag + _callbackCounter.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _callbackCounter++;
        // Registered before the message is sent, so an answer that arrives during the send finds
        // its handler.
        RegisterHandler(answer =>
        {
            // Removed before the result is set, because setting it can run the awaiting code at
            // once.
            DeregisterHandler(callbackTag);
            source.TrySetResult(answer);
        }, callbackTag);
        if (cancellation.CanBeCanceled)
        {
            // Runs on the thread that cancels; callers cancel from the main thread, where the handler map lives.
            cancellation.Register(() =>
            {
                // The answer came first, so its handler is already gone and there is nothing to
                // abandon.
                if (source.Task.IsCompleted) return;
                _handlers.Remove(callbackTag);
                Abandon(callbackTag);
                source.TrySetCanceled(cancellation);
            });
        }
        // The direct return value is dropped; the answer that counts arrives on the callback tag.
        _ = Call(tag, JsonSerializer.Serialize(new CallAsyncRequest(callbackTag, message ?? ""), KxJsonContext.Default.CallAsyncRequest));
        return source.Task;
    }

    public void CallCpp(string tag, string message)
    {
        if (_handlers.TryGetValue(tag, out var handler))
        {
            handler(message ?? "");
            return;
        }
        // Removing the tag excuses one late answer only; a second one on the same tag throws
        // below.
        if (_abandoned.Remove(tag))
        {
            _logger.Debug("late answer ignored: " + tag);
            return;
        }
        throw new InvalidOperationException("Failed to call handler: " + tag);
    }

    private void Abandon(string callbackTag)
    {
        if (!_abandoned.Add(callbackTag)) return;
        _abandonedOrder.Enqueue(callbackTag);
        // The 257th queued tag pushes out the oldest. If that one was already answered it has left
        // the set, and the removal does nothing.
        if (_abandonedOrder.Count > MaxAbandoned) _abandoned.Remove(_abandonedOrder.Dequeue());
    }

    internal sealed record CallAsyncRequest(
        [property: System.Text.Json.Serialization.JsonPropertyName("callback_tag")] string CallbackTag,
        [property: System.Text.Json.Serialization.JsonPropertyName("message")] string Message);

    private sealed class NativeCallback(MessageBridge bridge) : INativeMessageCallback
    {
        public void CallCpp(string tag, string message) => bridge._thread.RunOnLibraryThread(() => bridge.CallCpp(tag, message));
    }
}
