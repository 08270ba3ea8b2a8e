using Vesk.UI.Drawing;

namespace Vesk.Art;

internal enum EyeKind { Dots, Happy, Wide, Closed, Squint, Down, Up, Wink, Shades, Cat }
internal enum MouthKind { Smile, Grin, Open, Frown, Flat, Small, Wavy, Tongue, Teeth, Cat, Wail }

[Flags]
internal enum EmotionMarks
{
    None = 0, Tears = 1, Tear = 2, Sweat = 4, Anger = 8, Blush = 16, Question = 32, Dots = 64, Bandage = 128,
    Spill = 256, Ears = 512, AngryBrows = 1024, SadBrows = 2048, RaisedBrow = 4096, Hand = 8192, Shout = 16384,
}

/// <summary>One emotion picture: a face colour, eyes, mouth and the marks around it.</summary>
internal sealed record EmotionFace(Color Face, EyeKind Eyes, MouthKind Mouth, EmotionMarks Marks = EmotionMarks.None);
