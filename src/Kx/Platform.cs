/*
 * Puts one front before the device queries, while an IPlatformImpl does the work. Initialize has
 * to run first, because the queries go through the Impl property, which throws
 * InvalidOperationException until an implementation is set. After that each query is passed on
 * unchanged.
 */
namespace Kx;

public interface IPlatformImpl
{
    bool IsApplicationInstalled(string applicationId);
    bool OpenApplication(string applicationId);
    string GetVersionCode();
    float GetDensity();
    (int Width, int Height) GetViewSize();
    Task<bool> TestConnection(string hostName, float timeOut);
}

/// <summary>Questions about the device, answered by the native side.</summary>
public sealed class Platform
{
    private IPlatformImpl? _impl;

    /// <summary>
    /// A null argument throws before the assignment, so an implementation set earlier stays in
    /// place; a valid one replaces it.
    /// </summary>
    public void Initialize(IPlatformImpl impl) => _impl = impl ?? throw new ArgumentNullException(nameof(impl));

    private IPlatformImpl Impl => _impl ?? throw new InvalidOperationException("Platform.Initialize has not run.");

    public bool IsApplicationInstalled(string applicationId) => Impl.IsApplicationInstalled(applicationId);
    public bool OpenApplication(string applicationId) => Impl.OpenApplication(applicationId);
    public string GetVersionCode() => Impl.GetVersionCode();
    public float GetDensity() => Impl.GetDensity();
    public (int Width, int Height) GetViewSize() => Impl.GetViewSize();

    /// <summary>True only when the native side answers "true" within <paramref name="timeOut"/> seconds.</summary>
    public Task<bool> TestConnection(string hostName, float timeOut) => Impl.TestConnection(hostName, timeOut);
}
