namespace Vesk.App.Tests;

/// <summary>A folder of the test's own, removed at the end.</summary>
public abstract class OwnFolder : IDisposable
{
    protected string Dir { get; } = Path.Combine(Path.GetTempPath(), "vesk-app-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(Dir)) Directory.Delete(Dir, recursive: true);
        GC.SuppressFinalize(this);
    }
}
