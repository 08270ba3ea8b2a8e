using System.Globalization;

namespace Script.Helpers;

/// <summary>The compact amount format of every chip, coin and key count on screen: 1500 → "1.5K".</summary>
public static class Money
{
    public const string SYMBOLS = "KMBTQ";
    public const float MULTIPLIER = 1000f;

    public static string Format(long value, bool signed)
    {
        if (value == 0) return signed ? "±0" : "0";
        // Abs of the float: Math.Abs(long.MinValue) would overflow.
        var x = Math.Abs((float)value);
        var i = 0;
        // Stops at the last symbol, so the largest amounts read "9223.4Q" instead of losing their suffix.
        while (x >= MULTIPLIER && i < SYMBOLS.Length)
        {
            x /= MULTIPLIER;
            i++;
        }
        var text = Math.Round((double)x, 1, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);
        if (i > 0) text += SYMBOLS[i - 1];
        if (value < 0) return "-" + text;
        return signed ? "+" + text : text;
    }
}
