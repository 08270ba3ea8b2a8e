using engine;

namespace Vesk.Engine.Tests.Support;

/// <summary>Captures the engine's log for one test; tests that use it run one at a time.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly Action<string> _warning = EngineLog.Warning;
    private readonly Action<string> _error = EngineLog.Error;

    public LogCapture()
    {
        EngineLog.Warning = Warnings.Add;
        EngineLog.Error = Errors.Add;
    }

    public List<string> Warnings { get; } = [];

    public List<string> Errors { get; } = [];

    public void Dispose()
    {
        EngineLog.Warning = _warning;
        EngineLog.Error = _error;
    }
}
