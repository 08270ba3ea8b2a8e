namespace Kx;

/// <summary>Runs actions on the main thread at the next frame.</summary>
public interface IDispatcher
{
    void Dispatch(Action action);
}
