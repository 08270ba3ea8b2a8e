/*
 * Holds point amounts as constants: captures rise from 1 to 4, while endings are negative, from -1
 * for second rank to -5 for bombed.
 */
namespace engine.vesk;

/// <summary>Game points moved by captures and endings.</summary>
public static class VeskPoints
{
    public const float FIRST_CAPTURE = 1.0f;
    public const float SECOND_CAPTURE = 2.0f;
    public const float THIRD_CAPTURE = 3.0f;
    public const float FINAL_CAPTURE = 4.0f;
    public const float SECOND_RANK = -1.0f;
    public const float THIRD_RANK = -2.0f;
    public const float FOURTH_RANK = -3.0f;
    public const float FROZEN = -4.0f;
    public const float BOMBED = -5.0f;
}
