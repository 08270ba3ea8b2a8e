namespace Script.Helpers;

/// <summary>The emotion a seat's avatar shows for its score change.</summary>
public static class Emotion
{
    public const string ATLAS_PATH = "Atlas/EmotionAtlas";

    public static readonly IReadOnlyDictionary<int, string[]> EMOTIONS = new Dictionary<int, string[]>
    {
        [-2] = ["cry-1", "joy", "startle"],
        [-1] = ["angry", "confuse", "cry-2", "headache", "oh", "ops", "sad", "vomit"],
        [0] = ["feel", "look_down", "think"],
        [1] = ["boss", "grin", "miao"],
        [2] = ["haha", "leu_leu", "shout"],
    };

    public static int KeyFor(float point)
    {
        if (float.IsNaN(point)) return 0;
        var ceiling = MathF.Ceiling(Math.Clamp(point, -2f, 2f));
        return (int)ceiling;
    }

    /// <summary>A picture name for the score, chosen uniformly from its list; none when the list is missing.</summary>
    public static string? SelectName(float point, Random random)
    {
        if (!EMOTIONS.TryGetValue(KeyFor(point), out var names) || names.Length == 0) return null;
        return names[random.Next(names.Length)];
    }

    public static string? SelectName(float point) => SelectName(point, Random.Shared);

    /// <summary>The emotion picture for the score, from the emotions atlas; none when the atlas lacks it.</summary>
    public static Vesk.UI.Drawing.Picture? Select(float point) =>
        SelectName(point) is { } name ? Vesk.UI.Resources.LoadSprite(ATLAS_PATH, name) : null;
}
