/*
 * Builds the user's six table buttons, wires their clicks to the seat's handlers and controls
 * which are on screen. The constructor makes them hidden; afterwards ShowOnly swaps in the buttons
 * of a turn and HideAll clears them, while VisibleAction tells the keyboard which one to press.
 * What is visible or pressable is kept in the buttons themselves, so there is no second copy of
 * that state here.
 */
using System.Numerics;
using Script.Components;
using Script.Languages;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Script.Gamblers;

/// <summary>The user's six buttons beside the hand: one action at a spot, capture under it, sort at the side.</summary>
internal sealed class ActionButtons
{
    /// <summary>
    /// Shared by Play, Draw, Show and Consign, which would cover one another, so a turn may open
    /// only one of them. Capture has its own spot because it is offered together with Draw.
    /// </summary>
    private static readonly Vector2 ACTION_SPOT = new(1040, 80);
    private static readonly Vector2 SECOND_SPOT = new(1040, 146);
    private static readonly Vector2 SORT_SPOT = new(1196, 80);

    public readonly CocosStyleButton Play, Draw, Sort, Show, Consign, Capture;
    private readonly CocosStyleButton[] _all;

    public ActionButtons(Node parent, Vector2 corner, PlayerGambler seat)
    {
        var green = new Color(46, 150, 70);
        var blue = new Color(40, 110, 190);
        var orange = new Color(214, 120, 30);
        var size = new Vector2(150, 56);
        Play = Make(parent, corner, "PlayButton", LocalizeKey.game_scene_play, LocalizeKey.tip_play, green, ACTION_SPOT, size, seat.OnPlayBtnPressed);
        Draw = Make(parent, corner, "DrawButton", LocalizeKey.game_scene_draw, LocalizeKey.tip_draw, blue, ACTION_SPOT, size, seat.OnDrawBtnPressed);
        Show = Make(parent, corner, "ShowButton", LocalizeKey.game_scene_show, LocalizeKey.tip_show, green, ACTION_SPOT, size, seat.OnShowBtnPressed);
        Consign = Make(parent, corner, "ConsignButton", LocalizeKey.game_scene_consign, LocalizeKey.tip_consign, green, ACTION_SPOT, size, seat.OnConsignBtnPressed);
        Capture = Make(parent, corner, "CaptureButton", LocalizeKey.game_scene_capture, LocalizeKey.tip_capture, orange, SECOND_SPOT, size, seat.OnCaptureBtnPressed);
        Sort = Make(parent, corner, "SortButton", LocalizeKey.game_scene_sort, LocalizeKey.tip_sort, new Color(90, 90, 110), SORT_SPOT, new Vector2(120, 56), seat.OnSortBtnPressed);
        // HideAll and VisibleAction work from this array, so a button left out of it would stay on
        // screen between turns.
        _all = [Play, Draw, Sort, Show, Consign, Capture];
    }

    private static CocosStyleButton Make(Node parent, Vector2 corner, string name, LocalizeKey caption, LocalizeKey tip, Color color,
        Vector2 spot, Vector2 size, Action onClick)
    {
        var button = CocosStyleButton.Create(parent, name, caption, tip, color, corner, spot, size);
        button.OnClick.AddListener(onClick);
        button.SetActive(false);
        return button;
    }

    public void HideAll()
    {
        foreach (var b in _all) b.SetActive(false);
    }

    /// <summary>Shows these, ready to press, after hiding the rest.</summary>
    public void ShowOnly(CocosStyleButton[] shown)
    {
        HideAll();
        foreach (var b in shown)
        {
            b.SetActive(true);
            // Undoes any disabling from an earlier turn, so a caller that wants a button disabled
            // must do it after this call.
            b.SetInteractable(true);
        }
    }

    /// <summary>The primary button visible now (what Space and Enter press), or none.</summary>
    public CocosStyleButton? VisibleAction
    {
        get
        {
            // Draw wins when Draw and Capture are both visible; Capture is returned only when no
            // other action is showing, and Sort never is.
            foreach (var b in _all)
                if (b != Sort && b != Capture && b.Node.ActiveSelf) return b;
            return Capture.Node.ActiveSelf ? Capture : null;
        }
    }
}
