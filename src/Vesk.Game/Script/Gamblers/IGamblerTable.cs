using System.Numerics;
using engine.vesk;

namespace Script.Gamblers;

/// <summary>What a seat needs from the table around it: the other seats, the stock's place and the controller.</summary>
public interface IGamblerTable
{
    Gambler? Seat(int index);

    /// <summary>Where drawn cards fly from, on the design canvas.</summary>
    Vector2 DeckPosition { get; }

    VeskController? Controller { get; }
}
