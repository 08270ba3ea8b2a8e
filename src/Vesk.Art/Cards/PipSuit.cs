namespace Vesk.Art;

/// <summary>A suit as the card index numbers it (index mod 4).</summary>
internal enum PipSuit { Spades = 0, Clubs = 1, Diamonds = 2, Hearts = 3 }
