using Kx;
using Script.Core;
using Script.KxServices;

namespace Script.TrackHelpers;

/// <summary>Hands events to the one <see cref="ManagerFirebase"/>; before it is registered (tests, early start) they go nowhere.</summary>
internal static class TrackSend
{
    public static void Event(IAnalyticsEvent ev) => ServiceLocator.GetService<ManagerFirebase>()?.Track(ev);

    public static void Conversion(string name) => ServiceLocator.GetService<ManagerFirebase>()?.TrackConversion(name);

    public static string Format(string pattern, params object[] values) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, pattern, values);
}
