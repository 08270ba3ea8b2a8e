using System.Collections.Concurrent;
using Kx;

namespace Kx.Tests.Support;

/// <summary>
/// A scripted native side: records every call, answers through <see cref="Answer"/>, and sends callbacks either
/// from the calling thread or from a worker thread, as the real native side does.
/// </summary>
public sealed class FakeNative : INativeSide, INativePluginManager, INativeMessageBridge, INativeThread
{
    private INativeMessageCallback? _callback;

    public INativePluginManager PluginManager => this;
    public INativeMessageBridge MessageBridge => this;
    public INativeThread Thread => this;

    public ConcurrentQueue<(string Tag, string Message)> Calls { get; } = new();
    public List<string> PluginCalls { get; } = new();

    /// <summary>Synchronous answers by tag; a missing tag answers the empty text.</summary>
    public Func<string, string, string> Answer { get; set; } = static (_, _) => "";

    public void InitializePlugins(string version) => PluginCalls.Add("initializePlugins " + version);
    public void AddPlugin(string name) => PluginCalls.Add("addPlugin " + name);
    public void RemovePlugin(string name) => PluginCalls.Add("removePlugin " + name);
    public void Initialize(INativeMessageCallback callback) => _callback = callback;
    public void Initialize(INativeThreadCallback callback) { }

    /// <summary>Answers to asynchronous calls, sent at once on their callback tag; null leaves the call unanswered.</summary>
    public Func<string, string, string?> AsyncAnswer { get; set; } = static (tag, _) => tag == "Platform_testConnection" ? "true" : null;

    public string Call(string tag, string message)
    {
        Calls.Enqueue((tag, message));
        if (message.StartsWith("{\"callback_tag\"", StringComparison.Ordinal))
        {
            using var doc = System.Text.Json.JsonDocument.Parse(message);
            var inner = doc.RootElement.GetProperty("message").GetString()!;
            if (AsyncAnswer(tag, inner) is { } answer) Send(doc.RootElement.GetProperty("callback_tag").GetString()!, answer);
        }
        return Answer(tag, message);
    }

    /// <summary>A callback sent on the calling thread.</summary>
    public void Send(string tag, string message) => _callback!.CallCpp(tag, message);

    /// <summary>Callbacks sent one after another from one worker thread; returns when they have all been sent.</summary>
    public void SendFromWorker(params (string Tag, string Message)[] callbacks)
    {
        var worker = new System.Threading.Thread(() =>
        {
            foreach (var (tag, message) in callbacks) _callback!.CallCpp(tag, message);
        });
        worker.Start();
        worker.Join();
    }

    public List<(string Tag, string Message)> CallsTo(string tag) => Calls.Where(c => c.Tag == tag).ToList();

    /// <summary>The callback tag of the most recent asynchronous call to <paramref name="tag"/>.</summary>
    public string LastCallbackTag(string tag)
    {
        var message = CallsTo(tag).Last().Message;
        using var doc = System.Text.Json.JsonDocument.Parse(message);
        return doc.RootElement.GetProperty("callback_tag").GetString()!;
    }
}
