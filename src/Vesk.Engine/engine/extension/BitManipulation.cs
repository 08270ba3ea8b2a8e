/*
 * Clears, finds and counts set bits of a 64-bit mask by arithmetic, the scan using a table built
 * with the same multiply and shift.
 */
namespace engine.extension;

/// <summary>Bit helpers on card masks.</summary>
public static class BitManipulation
{
    public const int char_bit = 8;

    private const ulong DE_BRUIJN = 0x03F79D71B4CB0A89;

    private static readonly int[] seq = BuildTable();

    private static int[] BuildTable()
    {
        var table = new int[64];
        for (var i = 0; i < 64; i++)
        {
            // C# takes a ulong shift count modulo 64, so the general formula would give 0 for i =
            // 63 instead of all ones.
            var lowBits = i == 63 ? ulong.MaxValue : (1UL << (i + 1)) - 1;
            table[(int)((lowBits * DE_BRUIJN) >> 58)] = i;
        }

        return table;
    }

    public static ulong clear_lowest_bit(ulong n) => n & (n - 1);

    /// <summary>Index of the lowest set bit (de Bruijn scan); 63 for zero.</summary>
    public static int bit_scan_forward(ulong n) => seq[(int)(((n ^ (n - 1)) * DE_BRUIJN) >> 58)];

    public static int bit_pop_count(ulong n)
    {
        // Counts per pair, then per four bits, then per byte; the final product sums the bytes
        // into the top one.
        n -= (n >> 1) & 0x5555555555555555;
        n = (n & 0x3333333333333333) + ((n >> 2) & 0x3333333333333333);
        n = (n + (n >> 4)) & 0x0F0F0F0F0F0F0F0F;
        return (int)((n * 0x0101010101010101) >> 56);
    }
}
