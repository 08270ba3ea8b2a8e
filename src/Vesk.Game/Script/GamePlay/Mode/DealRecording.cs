using engine.vesk;
using engine.vesk.History;
using Script.Betting;
using Script.Data;

namespace Script.GamePlay.Mode;

/// <summary>
/// Writes the table's deals into the history: the running deal after every move (so a resumed game goes on with
/// its record) and each finished deal with its points and chips. Works per move, never per frame.
/// </summary>
internal sealed class DealRecording
{
    private readonly VeskController _controller;
    private readonly Func<long> _dealSerial;
    private readonly Func<int, string?> _seatName;
    private readonly DealTracker _tracker = new();

    public DealRecording(VeskController controller, Func<long> dealSerial, Func<int, string?> seatName)
    {
        _controller = controller;
        _dealSerial = dealSerial;
        _seatName = seatName;
        _tracker.Finishing = Fill;
        _tracker.Moved += static record => DealHistory.Shared.SaveCurrent(record);
        _tracker.Finished += static record => DealHistory.Shared.Add(record);
        _controller.PositionChanged += OnPositionChanged;
    }

    /// <summary>The deal being recorded, if its beginning is known.</summary>
    public DealRecord? Current => _tracker.Current;

    /// <summary>
    /// Before a saved game is loaded: its record goes on if it is that deal's and leads to its position, whose
    /// discard piles then get back their play order.
    /// </summary>
    public void ResumeWith(long dealSerial, State position)
    {
        var saved = DealHistory.Shared.LoadCurrent();
        _tracker.ResumeWith(saved is not null && saved.serial == dealSerial ? saved : null, position);
    }

    public void Detach() => _controller.PositionChanged -= OnPositionChanged;

    private void OnPositionChanged()
    {
        var before = _tracker.Current;
        _tracker.Observe(_controller.CurrentState);
        if (_tracker.Current is { IsFinished: false } started && !ReferenceEquals(started, before))
        {
            started.serial = _dealSerial();
            DealHistory.Shared.SaveCurrent(started);
        }
    }

    private void Fill(DealRecord record, State state)
    {
        var bet = BettingHelper.GetCurrentBetChip();
        record.serial = _dealSerial();
        record.bet = bet;
        record.difficulty = Database.SettingSaveData.GameDifficulty;
        record.names = new string?[state.PlayerCount];
        for (var seat = 0; seat < record.names.Length; seat++) record.names[seat] = _seatName(seat);
        record.Finish(state, points => BettingHelper.ChipsForPoints(points, bet), DateTime.UtcNow);
        // The chips of the ending are still on their way to the seat: counted as paid.
        record.wallet = Math.Max(0, Database.PlayerSaveData.Chip + GameSettlement.Pending(_controller.Dispatcher, 0));
    }
}
