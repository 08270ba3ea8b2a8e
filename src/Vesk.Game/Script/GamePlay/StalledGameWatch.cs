using engine;
using engine.vesk;
using Script.Core;
using Script.Languages;
using Vesk.Frames;
using Vesk.UI;

namespace Script.GamePlay;

/// <summary>
/// Whatever the saved-game check lets through, the table can finish: a resumed game in which nothing moves for a
/// minute of play, while a computer seat is to move or no move is offered at all, is ended and discarded with a
/// message. The user's own turn is never timed: a person may think as long as they like.
/// </summary>
public sealed class StalledGameWatch : Component
{
    public const float STALL_SECONDS = 60f;

    private GameScene? _scene;
    private long _signature;
    private bool _waitsForUser;
    private float _still;
    private bool _stopped;

    public float StillSeconds => _still;

    protected override void Awake() => _scene = GetComponent<GameScene>();

    protected override void Update()
    {
        if (_stopped || _scene is not { IsTableOnTop: true, GameMode: { } mode }) return;
        var state = mode.Controller.CurrentState;
        if (state is null || mode.IsDiscarded || !ReferenceEquals(state, mode.ResumedState) || state.NextPlayerIndex == Config.NULL_PLAYER_INDEX)
        {
            _still = 0;
            return;
        }
        var signature = Signature(state);
        if (signature != _signature)
        {
            _signature = signature;
            _still = 0;
            // Looked at once per move, not per frame.
            _waitsForUser = state.NextPlayerIndex == Config.BOTTOM_PLAYER_INDEX && state.GetActions().Length > 0;
            return;
        }
        if (_waitsForUser) return;
        _still += Scheduler.DeltaTime;
        if (_still >= STALL_SECONDS) Stop(mode);
    }

    private void Stop(Mode.GameMode mode)
    {
        _stopped = true;
        MyLogger.LogWarning($"The resumed game made no progress for {STALL_SECONDS:F0} seconds and was ended.");
        mode.Discard();
        var scene = _scene!;
        var dialog = ServiceLocator.GetService<ConfirmDialog>() ?? ConfirmDialog.Create(DialogsContainer.Instance.Node);
        dialog.ShowOk(Localize.GetLocalizeString("stalled_game_ended"), scene.ExitToHomeScene);
    }

    // Every move changes whose turn it is, the last move, the stock or some seat's cards.
    private static long Signature(State state)
    {
        var h = (long)state.NextPlayerIndex * 31 + (int)state.LastAction.Type;
        h = h * 31 + state.LastPlayerIndex;
        h = h * 31 + state.DeckCollection.Count;
        foreach (var seat in state.PlayerStates)
        {
            h = h * 31 + (long)seat.CardCollection.Mask;
            h = h * 31 + (long)seat.CapturedCollection.Mask;
            h = h * 31 + seat.PlayedCollection.Size;
            h = h * 31 + seat.VeskCollection.Count;
            h = h * 31 + (int)seat.Ranking;
        }
        return h;
    }
}
