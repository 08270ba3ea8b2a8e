namespace Kx.Desktop;

/// <summary>One full-screen house ad on screen. The display reads the countdown and reports clicks and closes.</summary>
public sealed class HouseAdSession
{
    private readonly TimeProvider _time;
    private readonly long _started;
    private readonly Action<HouseAdSession> _click;
    private readonly Action<HouseAdSession, bool> _finish;
    private int _finished;

    internal HouseAdSession(string network, string adId, HouseAdPanel panel, HouseAdKind kind, TimeSpan countdown,
        TimeProvider time, Action<HouseAdSession> click, Action<HouseAdSession, bool> finish)
    {
        Network = network;
        AdId = adId;
        Panel = panel;
        Kind = kind;
        Countdown = countdown;
        _time = time;
        _started = time.GetTimestamp();
        _click = click;
        _finish = finish;
    }

    public string Network { get; }
    public string AdId { get; }
    public HouseAdPanel Panel { get; }
    public HouseAdKind Kind { get; }
    public TimeSpan Countdown { get; }
    public bool IsFinished => Volatile.Read(ref _finished) != 0;

    public TimeSpan Remaining
    {
        get
        {
            var left = Countdown - _time.GetElapsedTime(_started);
            return left > TimeSpan.Zero ? left : TimeSpan.Zero;
        }
    }

    /// <summary>Reports a click (and may open the panel's feature); the ad stays open.</summary>
    public void Click()
    {
        if (!IsFinished) _click(this);
    }

    /// <summary>The player closes the ad; a rewarded ad closed before its countdown ends is not watched.</summary>
    public void Close() => Finish(ranToEnd: Remaining == TimeSpan.Zero);

    internal void Finish(bool ranToEnd)
    {
        if (Interlocked.Exchange(ref _finished, 1) != 0) return;
        _finish(this, ranToEnd);
    }
}
