using BenchmarkDotNet.Attributes;
using Kx;
using Kx.Internal;

namespace Vesk.Benchmarks;

/// <summary>The services library's per-frame drain of native callbacks: the empty frame must not allocate.</summary>
[MemoryDiagnoser]
public class DispatcherBenchmarks
{
    private static readonly Action Nothing = static () => { };
    private readonly MainThreadDispatcher _dispatcher = new(new Logger(PluginManager.LOG_TAG, ConsoleLogSink.Instance));

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _dispatcher.Update();

    [Benchmark]
    public void OneCallback()
    {
        _dispatcher.Dispatch(Nothing);
        _dispatcher.Update();
    }
}
