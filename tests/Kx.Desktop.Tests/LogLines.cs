/*
 * Keeps each log line with its level, in order, for tests to count.
 */
using System.Collections.Concurrent;

namespace Kx.Desktop.Tests;

public sealed class LogLines : ILogSink
{
    public ConcurrentQueue<(LogLevel Level, string Line)> Lines { get; } = new();
    public void Write(LogLevel level, string line) => Lines.Enqueue((level, line));
}
