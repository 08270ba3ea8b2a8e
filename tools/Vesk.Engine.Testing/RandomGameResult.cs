using engine.vesk;

namespace Vesk.Engine.Testing;

/// <summary>What one random game did: its end, its moves by kind and what its checks found.</summary>
public sealed class RandomGameResult(State final, int startSeat, List<string> violations)
{
    public State Final { get; } = final;
    public int StartSeat { get; } = startSeat;
    public List<string> Violations { get; } = violations;
    public int Moves { get; set; }

    /// <summary>Offered shows the melds form refused only for two captured cards in one meld.</summary>
    public int RejectedOffers { get; set; }
    public int[] ActCounts { get; } = new int[6];

    public void Count(Act act) => ActCounts[(int)act.Type]++;
}
