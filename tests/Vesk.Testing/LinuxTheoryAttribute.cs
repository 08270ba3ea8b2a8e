using Xunit;

namespace Vesk.Testing;

/// <summary>A theory over what only Linux has: its cases are reported skipped elsewhere.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = LinuxFactAttribute.REASON;
    }
}
