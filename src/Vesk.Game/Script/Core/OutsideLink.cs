using Script.Languages;

namespace Script.Core;

/// <summary>
/// Opens a web or mail address for the player; when no program takes it, the address is shown with a button that
/// copies it, so the player is not left with a button that seems to do nothing.
/// </summary>
public static class OutsideLink
{
    public static async Task Open(string? address)
    {
        if (await LinkOpener.Open(address) || !LinkOpener.IsAllowed(address)) return;
        ServiceLocator.GetService<ConfirmDialog>()?.ShowAddress(Localize.Format(LocalizeKey.link_not_opened, $"<b>{address}</b>"), address!);
    }
}
