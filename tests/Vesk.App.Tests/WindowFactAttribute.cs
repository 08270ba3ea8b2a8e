namespace Vesk.App.Tests;

/// <summary>A fact that skips itself when no display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (XvfbDisplay.Reason is { } reason) Skip = reason;
    }
}
