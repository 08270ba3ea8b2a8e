using System.Runtime.ExceptionServices;

namespace Vesk.Frames;

/// <summary>
/// Start-up work that needs no window, run on a thread of its own while the main thread opens one; joined where its
/// result is first needed, with its failure thrown there as if it had run in line.
/// </summary>
public sealed class StartupWork<T>
{
    private readonly Thread _thread;
    private T? _value;
    private ExceptionDispatchInfo? _failure;

    public StartupWork(string name, Func<T> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        _thread = new Thread(() =>
        {
            try
            {
                _value = work();
            }
            catch (Exception e)
            {
                _failure = ExceptionDispatchInfo.Capture(e);
            }
        })
        { IsBackground = true, Name = name };
        _thread.Start();
    }

    /// <summary>Waits for the work (at once when it is over) and returns its result.</summary>
    public T Join()
    {
        _thread.Join();
        _failure?.Throw();
        return _value!;
    }
}
