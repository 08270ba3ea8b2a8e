using System.Numerics;

namespace Script.Gamblers;

/// <summary>Where a seat's parts sit on the 1280 x 720 table (points are centres, from the bottom-left).</summary>
public sealed record SeatLayout
{
    public Vector2 Avatar { get; init; }
    public Vector2 Hand { get; init; }
    public float HandLength { get; init; }
    public float HandScale { get; init; } = 1;
    public Vector2 Captured { get; init; }
    /// <summary>Where a computer seat's hand opens at the end of a match, and how long that row is.</summary>
    public Vector2 Reveal { get; init; }
    public float RevealLength { get; init; } = 420;
    public Vector2 Pile { get; init; }
    public float PileLength { get; init; } = 200;
    public float TableScale { get; init; } = 0.8f;
    public Vector2[] Melds { get; init; } = [];
    public float MeldLength { get; init; } = 160;
    public Vector2 PointLabel { get; init; }
    /// <summary>The seat's place stamp and frozen burn: on its avatar's picture, clear of the piles and shown melds.</summary>
    public Vector2 Finished { get; init; }
    /// <summary>Where the captions of this seat's moves show ("Lan captures 7♥").</summary>
    public Vector2 Caption { get; init; }
    /// <summary>Where the user's seat says whose turn it is and what to do.</summary>
    public Vector2 TurnLabel { get; init; }
    /// <summary>Seconds before the final points label grows, so the seats' labels appear one after another.</summary>
    public float Delay { get; init; }

    public static readonly SeatLayout Bottom = new()
    {
        Avatar = new(86, 96),
        Hand = new(560, 80),
        HandLength = 640,
        // The pile's bottom (y 187) clears the turn line (156 to 186), which clears a raised card (154).
        Pile = new(560, 235),
        PileLength = 230,
        TableScale = 0.85f,
        Melds = [new(830, 226), new(990, 226), new(1150, 226)],
        MeldLength = 150,
        PointLabel = new(560, 166),
        Finished = new(86, 122),
        // Over the stock's back, so the stock count below stays readable; clear of the side seats' melds.
        Caption = new(640, 392),
        TurnLabel = new(560, 171),
        Delay = 0,
    };

    public static readonly SeatLayout Right = new()
    {
        Avatar = new(1190, 440),
        Hand = new(1190, 300),
        HandLength = 60,
        HandScale = 0.7f,
        Captured = new(1090, 300),
        // Above the user's melds.
        Reveal = new(1072, 318),
        RevealLength = 360,
        // Far enough right that the meld beside it, however long (its centring shift pushes it right, up to 96 past
        // its centre), leaves the pile's first card in view; just clear of the name plate (x 1125).
        Pile = new(1042, 430),
        // Round the seat's pile, clear of the user's melds below and of the results in the middle.
        Melds = [new(1010, 532), new(866, 452), new(866, 350)],
        PointLabel = new(1170, 553),
        Finished = new(1202, 466),
        Caption = new(1130, 542),
        Delay = 0.2f,
    };

    public static readonly SeatLayout Top = new()
    {
        Avatar = new(420, 625),
        Hand = new(530, 620),
        HandLength = 60,
        HandScale = 0.7f,
        Captured = new(620, 620),
        // Clear of the top bar, which starts at y = 664.
        Reveal = new(640, 604),
        RevealLength = 300,
        Pile = new(640, 520),
        Melds = [new(790, 612), new(930, 612), new(1070, 612)],
        PointLabel = new(262, 604),
        Finished = new(420, 651),
        Caption = new(420, 522),
        Delay = 0.4f,
    };

    public static readonly SeatLayout Left = new()
    {
        Avatar = new(90, 440),
        Hand = new(90, 300),
        HandLength = 60,
        HandScale = 0.7f,
        Captured = new(190, 300),
        Reveal = new(208, 318),
        RevealLength = 360,
        Pile = new(270, 430),
        Melds = [new(262, 532), new(414, 452), new(414, 350)],
        PointLabel = new(108, 553),
        Finished = new(90, 466),
        Caption = new(150, 542),
        Delay = 0.6f,
    };
}
