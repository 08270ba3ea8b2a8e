/*
 * Presents a promotion whose button opens an outside page. Offer returns the registered dialog
 * only while CanShow holds, and showing it sets the flag that CanShow reads, so later offers give
 * null while that flag stands. It pays nothing and derives from Dialog directly, so it does its
 * own registering and unregistering.
 */
using System.Numerics;
using Script.Core;
using Script.KxServices;
using Script.Languages;
using Script.Wiring;
using Vesk.Frames;
using Vesk.UI;

namespace Script.Dialogs;

/// <summary>Once a run, when the remote settings allow it: the maker's other game, with a button to its page.</summary>
public sealed class PromotionAdDialog : Dialog
{
    public Button closeBtn { get; private set; } = null!;
    public Button openLinkBtn { get; private set; } = null!;

    public static PromotionAdDialog Create(Node? parent) =>
        DialogLayout.Create(nameof(PromotionAdDialog), parent).AddComponent<PromotionAdDialog>();

    /// <summary>The first of the after-launch offers.</summary>
    public static IDialogQueueMember? Offer() =>
        CanShow() && ServiceLocator.GetService<PromotionAdDialog>() is { } dialog ? dialog : null;

    /// <summary>
    /// The flag is tested first, so after a showing the remote settings are not consulted. Without
    /// a registered RemoteConfig the answer is no.
    /// </summary>
    public static bool CanShow() =>
        !GameWiring.Current.Home.ShowedPromotion && ServiceLocator.GetService<RemoteConfig>() is { } remote && remote.GetZandorPromotion();

    protected override void OnAwake()
    {
        DisableWhenHidden = true;
        var panel = DialogLayout.Panel(Node, RewardDialog.PANEL_SIZE);
        closeBtn = DialogClose.Add(panel, this);
        DialogLayout.Title(panel, LocalizeKey.promotion_title, 44, -56, new Vector2(600, 64));
        var content = Widgets.Label(panel, "Content", "", 30, Widgets.Ink);
        content.Node.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(640, 160));
        LocalizeText.Attach(content, LocalizeKey.promotion_content);
        openLinkBtn = Widgets.Button(panel, "OpenLinkBtn", "", new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(320, 76),
            Widgets.Green, OnOpenLink, 28);
        LocalizeText.Attach(Widgets.CaptionOf(openLinkBtn)!, LocalizeKey.promotion_open);
        // Offer finds the dialog through this registration, which OnDestroy gives up again.
        ServiceLocator.Register(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ServiceLocator.UnregisterIfHeld(this, typeof(PromotionAdDialog));
    }

    /// <summary>
    /// Set on showing rather than in Offer, so an offer dropped from the queue before it appears
    /// can be made again.
    /// </summary>
    protected override void OnWillShow() => GameWiring.Current.Home.ShowedPromotion = true;

    // The dialog stays up: the player closes it when back from the page.
    private void OnOpenLink()
    {
        Core.Audio.AudioManager.Click();
        // The task is not awaited, so the click handler returns without waiting for the page to
        // open.
        OutsideLink.Open(GameWiring.Current.StartUp.Options.PromotionUrl).Forget();
    }
}
