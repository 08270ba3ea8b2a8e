using Vesk.UI.Drawing;

namespace Vesk.Art;

internal enum HairStyle { Short, Long, Bald, Bun, Spiky, Cap }

[Flags]
internal enum FaceExtras { None = 0, Glasses = 1, Beard = 2, Moustache = 4, Earrings = 8, Blush = 16, Wrinkles = 32 }

/// <summary>What makes one avatar's face: colours of skin, hair, eyes and clothes, the hair style and extras.</summary>
internal sealed record FaceRecipe(Color Background, Color Skin, Color Hair, HairStyle Style, Color Eyes, Color Clothes,
    FaceExtras Extras = FaceExtras.None);
