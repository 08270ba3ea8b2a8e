/*
 * Keeps log lines in arrival order in a concurrent queue, so that worker threads may write too.
 */
using System.Collections.Concurrent;
using Kx;

namespace Kx.Tests.Support;

public sealed class ListLogSink : ILogSink
{
    public ConcurrentQueue<(LogLevel Level, string Line)> Lines { get; } = new();

    public void Write(LogLevel level, string line) => Lines.Enqueue((level, line));

    public IEnumerable<string> At(LogLevel level) => Lines.Where(l => l.Level == level).Select(l => l.Line);
}
