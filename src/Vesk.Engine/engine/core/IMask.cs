namespace engine.core;

/// <summary>Anything that names a set of cards: a card, a rank, a suit or a collection.</summary>
public interface IMask
{
    ulong Mask { get; }
}
