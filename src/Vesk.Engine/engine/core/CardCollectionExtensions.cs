/*
 * Changes a collection in place by rewriting its Mask. The receiver is taken by ref because the
 * collection is a struct; by value, only a copy would change. Inserting a held card or erasing an
 * absent one has no effect.
 */
namespace engine.core;

/// <summary>Mutating helpers on a collection held by reference.</summary>
public static class CardCollectionExtensions
{
    public static void Insert<T>(ref this CardCollection collection, T arg) where T : IMask =>
        collection.Mask |= arg.Mask;

    public static void Inserts<T>(ref this CardCollection collection, T[] items) where T : IMask
    {
        foreach (var item in items)
        {
            collection.Mask |= item.Mask;
        }
    }

    public static void Erase<T>(ref this CardCollection collection, T arg) where T : IMask =>
        collection.Mask &= ~arg.Mask;

    /// <summary>
    /// Replaces the whole set, unlike Insert, which adds to it.
    /// </summary>
    public static void ChangeMask(ref this CardCollection collection, ulong mask) => collection.Mask = mask;

    public static void Clear(ref this CardCollection collection) => collection.Mask = 0;
}
