using System.Numerics;
using Script.Wiring;
using Vesk.UI;

namespace Script.Helpers;

/// <summary>Small scene utilities shared by the screens.</summary>
public static class Helper
{
    /// <summary>The names of the node and its parents from the root down, joined by "/".</summary>
    public static string GetHierarchyPath(Node node) => node.Path;

    public static void ClearAllChildren(Node parent)
    {
        for (var i = parent.ChildCount - 1; i >= 0; i--) parent.GetChild(i).Destroy();
    }

    /// <summary>Keeps the colour and sets its opacity.</summary>
    public static void SetAlpha(Graphic graphic, float alpha) => graphic.Alpha = Math.Clamp(alpha, 0, 1);

    public static Vector2 ReplaceY(Vector2 vector, float y) => vector with { Y = y };

    public static Vector2 AddY(Vector2 vector, float added) => vector with { Y = vector.Y + added };

    public static void TryShowBannerAtBottom()
    {
        var ads = GameWiring.Current.Ads;
        if (ads.IsVip()) return;
        ads.ShowBannerAtBottom?.Invoke();
    }
}
