namespace Script.Cards;

public enum CardColor
{
    White = 0,
    /// <summary>The darkened look: selected, in a meld, or out of the game.</summary>
    Black = 1,
}

public enum ArrangeType
{
    LeftToRight = 0,
    TopDown = 1,
}
