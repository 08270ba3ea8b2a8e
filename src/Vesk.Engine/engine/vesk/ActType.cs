/*
 * Selects which of an Act's fields Hash and ToString read.
 */
namespace engine.vesk;

public enum ActType
{
    Null = 0,
    Draw = 1,
    Capture = 2,
    Play = 3,
    Show = 4,
    Consign = 5,
}
