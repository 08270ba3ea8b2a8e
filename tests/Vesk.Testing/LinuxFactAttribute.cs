using Xunit;

namespace Vesk.Testing;

/// <summary>A test of what only Linux has (FIFOs, /dev/zero, its tools and folders): reported skipped elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public const string REASON = "needs Linux";

    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = REASON;
    }
}
