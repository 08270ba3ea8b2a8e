using engine.core;
using engine.vesk;
using Script.Components;
using Script.Data;
using Script.Gamblers;
using Script.Languages;
using Script.Wiring;
using Vesk.UI.Tweening;

namespace Script.GamePlay.Hint;

/// <summary>
/// The hint on the user's turn: the strongest computer player (<see cref="HintSearch"/>) searches the user's
/// position on its worker threads, re-dealing the cards the user cannot see as it does for the opponents, and the
/// table shows its choice (the card or melds lifted and framed, or the button to press pulsing) with a line saying why. It never moves for the user;
/// an answer that arrives after the position changed is dropped.
/// </summary>
public sealed class TableHint
{
    private readonly GameScene _scene;
    private int _ticket;
    private Tween? _pulse;
    private CocosStyleButton? _pulsed;

    public TableHint(GameScene scene) => _scene = scene;

    public bool IsThinking { get; private set; }

    /// <summary>The last choice shown, and its line.</summary>
    public Act? Shown { get; private set; }

    public string? ShownText { get; private set; }

    /// <summary>Starts a hint; false when it is not the user's turn to act or one is being worked out.</summary>
    public bool Request()
    {
        var controller = _scene.Controller;
        var state = controller?.CurrentState;
        var seat = _scene.PlayerGambler;
        if (controller is null || state is null || IsThinking || controller.IsAIProcessing) return false;
        if (state.IsOver() || state.NextPlayerIndex != 0 || seat.VisibleActionButton is null) return false;

        var ticket = ++_ticket;
        var lastAction = state.LastAction;
        IsThinking = true;
        Database.GamePlaySaveData.HintCount++;
        Database.GamePlaySaveData.Save();
        seat.Notice(Localize.GetLocalizeString(LocalizeKey.hint_thinking));
        GameWiring.Current.Table.HintPlayer().Compute(state.DeepCopy(), act =>
        {
            if (ticket != _ticket) return;
            IsThinking = false;
            // The user moved (or the game went) while the search ran: the answer is for a position that is gone.
            if (_scene.IsDestroyed || !ReferenceEquals(controller.CurrentState, state) || !ReferenceEquals(state.LastAction, lastAction)) return;
            Show(state, act);
        });
        return true;
    }

    /// <summary>Forgets a hint on its way (the table leaves or the position changes).</summary>
    public void Cancel()
    {
        _ticket++;
        IsThinking = false;
        StopPulse();
    }

    private void Show(State state, Act act)
    {
        var seat = _scene.PlayerGambler;
        Shown = act;
        ShownText = HintText.For(state, 0, act);
        StopPulse();
        switch (act.Type)
        {
            case ActType.Play:
                seat.PointOut(new CardCollection(Card.ONE << act.PlayedCard.Index));
                break;
            case ActType.Show:
                seat.PointOut(act.ShownCollection?.ToCardCollection() ?? default);
                break;
            case ActType.Consign:
                seat.PointOut(act.ConsignedCollection);
                break;
            case ActType.Draw:
                Pulse(seat.drawButton);
                break;
            case ActType.Capture:
                Pulse(seat.captureButton);
                break;
        }
        seat.Notice(ShownText);
    }

    private void Pulse(CocosStyleButton button)
    {
        if (!button.Node.ActiveSelf) return;
        _pulsed = button;
        _pulse = button.Node.DOScale(1.12f, 0.35f).SetLoops(8, LoopType.Yoyo).OnComplete(StopPulse);
    }

    private void StopPulse()
    {
        _pulse?.Kill();
        _pulse = null;
        if (_pulsed is { IsDestroyed: false } button) button.Node.Scale = System.Numerics.Vector2.One;
        _pulsed = null;
    }
}
