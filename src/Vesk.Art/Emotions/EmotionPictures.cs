/*
 * Holds the table that describes each emotion as a face colour, eyes, mouth and marks, and turns
 * it into drawable pictures. Build walks Faces and wraps each entry in an EmotionPicture under the
 * same name, so a new emotion made of existing parts needs just one more table row.
 */
using Vesk.UI.Drawing;

namespace Vesk.Art;

/// <summary>"Atlas/EmotionAtlas": the seats' emotion pictures, by the names the emotion table uses.</summary>
internal static class EmotionPictures
{
    /// <summary>
    /// These colours must stay above Faces: static initialisers run in textual order, and a colour
    /// declared later would still have its default value when the table is built.
    /// </summary>
    private static readonly Color Sunny = new(255, 206, 60);
    private static readonly Color Flushed = new(244, 110, 70);
    private static readonly Color Sick = new(170, 205, 90);

    /// <summary>
    /// Keys are case-sensitive, and a repeated key would silently replace the earlier row, since
    /// the indexer form is used. Each row sets at most one brow flag, because EmotionPicture draws
    /// just one brow style.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, EmotionFace> Faces = new Dictionary<string, EmotionFace>(StringComparer.Ordinal)
    {
        ["cry-1"] = new(Sunny, EyeKind.Closed, MouthKind.Wail, EmotionMarks.Tears | EmotionMarks.SadBrows),
        ["joy"] = new(Sunny, EyeKind.Happy, MouthKind.Grin, EmotionMarks.Tears),
        ["startle"] = new(Sunny, EyeKind.Wide, MouthKind.Open, EmotionMarks.Sweat | EmotionMarks.RaisedBrow),
        ["angry"] = new(Flushed, EyeKind.Dots, MouthKind.Frown, EmotionMarks.Anger | EmotionMarks.AngryBrows),
        ["confuse"] = new(Sunny, EyeKind.Dots, MouthKind.Wavy, EmotionMarks.Question | EmotionMarks.RaisedBrow),
        ["cry-2"] = new(Sunny, EyeKind.Dots, MouthKind.Frown, EmotionMarks.Tear | EmotionMarks.SadBrows),
        ["headache"] = new(Sunny, EyeKind.Squint, MouthKind.Wavy, EmotionMarks.Bandage),
        ["oh"] = new(Sunny, EyeKind.Wide, MouthKind.Small),
        ["ops"] = new(Sunny, EyeKind.Wide, MouthKind.Teeth, EmotionMarks.Sweat),
        ["sad"] = new(Sunny, EyeKind.Down, MouthKind.Frown, EmotionMarks.SadBrows),
        ["vomit"] = new(Sick, EyeKind.Squint, MouthKind.Open, EmotionMarks.Spill),
        ["feel"] = new(Sunny, EyeKind.Closed, MouthKind.Smile, EmotionMarks.Blush),
        ["look_down"] = new(Sunny, EyeKind.Down, MouthKind.Flat),
        ["think"] = new(Sunny, EyeKind.Up, MouthKind.Flat, EmotionMarks.Dots | EmotionMarks.Hand | EmotionMarks.RaisedBrow),
        ["boss"] = new(Sunny, EyeKind.Shades, MouthKind.Smile),
        ["grin"] = new(Sunny, EyeKind.Dots, MouthKind.Teeth, EmotionMarks.Blush),
        ["miao"] = new(Sunny, EyeKind.Cat, MouthKind.Cat, EmotionMarks.Ears | EmotionMarks.Blush),
        ["haha"] = new(Sunny, EyeKind.Happy, MouthKind.Open, EmotionMarks.Blush),
        ["leu_leu"] = new(Sunny, EyeKind.Wink, MouthKind.Tongue),
        ["shout"] = new(Flushed, EyeKind.Squint, MouthKind.Wail, EmotionMarks.Shout | EmotionMarks.AngryBrows),
    };

    /// <summary>
    /// Returns a new dictionary with new pictures on each call; the EmotionFace records are shared
    /// with Faces.
    /// </summary>
    public static Dictionary<string, Picture> Build()
    {
        var atlas = new Dictionary<string, Picture>(StringComparer.Ordinal);
        foreach (var (name, face) in Faces) atlas[name] = new EmotionPicture(name, face);
        return atlas;
    }
}
