namespace engine.vesk;

/// <summary>What kind of move the seat to move makes.</summary>
internal enum TurnKind
{
    None,
    Play,
    DrawOnly,
    CaptureOrDraw,
    Show,
    Consign,
}
