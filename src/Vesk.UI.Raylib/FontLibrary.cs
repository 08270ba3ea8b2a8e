using System.Runtime.CompilerServices;
using System.Text;
using Raylib_cs;
using RlFont = Raylib_cs.Font;

namespace Vesk.UI.Raylib;

/// <summary>
/// The TrueType faces loaded at the pixel sizes text is shown at (sizes rounded up to a few steps and cached), with
/// Latin, Latin Extended, Vietnamese and combining marks. Without a font file it uses the built-in font, once warned.
/// </summary>
internal sealed unsafe class FontLibrary : ITextMeasurer, IDisposable
{
    private readonly Dictionary<(bool Bold, int Size), RlFont> _fonts = new();
    private readonly ConditionalWeakTable<string, byte[]> _utf8 = new();
    private readonly byte[]? _regular;
    private readonly byte[]? _bold;
    private readonly int[] _codepoints = BuildCodepoints();
    private readonly string _extension;

    public FontLibrary(string? setting, Action<string> warn)
    {
        var path = FontLocator.FindRegular(setting);
        if (path is null)
        {
            warn("No TrueType font found (set VESK_FONT); using the built-in font, which lacks Vietnamese letters.");
            _extension = ".ttf";
            return;
        }
        RegularPath = path;
        _extension = Path.GetExtension(path).ToLowerInvariant() is ".otf" ? ".otf" : ".ttf";
        _regular = File.ReadAllBytes(path);
        var bold = FontLocator.FindBold(path);
        if (bold is not null)
        {
            BoldPath = bold;
            _bold = File.ReadAllBytes(bold);
        }
    }

    public string? RegularPath { get; }
    public string? BoldPath { get; }

    public float MeasureWidth(ReadOnlySpan<char> text, float pixelSize, bool bold)
    {
        if (text.IsEmpty || pixelSize <= 0) return 0;
        var font = Get(pixelSize, bold);
        var bytes = Encoding.UTF8.GetBytes(text.ToString().Normalize(NormalizationForm.FormC) + "\0");
        fixed (byte* p = bytes) return Raylib_cs.Raylib.MeasureTextEx(font, (sbyte*)p, pixelSize, Spacing(pixelSize)).X;
    }

    public float LineHeight(float pixelSize) => pixelSize * 1.2f;

    public void Draw(string text, System.Numerics.Vector2 position, float pixelSize, float rotation, Color color, bool bold)
    {
        if (pixelSize < 1) return;
        var font = Get(pixelSize, bold);
        var bytes = Utf8(text);
        // The line box is 1.2 em tall; raylib draws glyphs from the top of the em box.
        var pos = position + Rotate(new System.Numerics.Vector2(0, pixelSize * 0.1f), rotation);
        fixed (byte* p = bytes)
            Raylib_cs.Raylib.DrawTextPro(font, (sbyte*)p, pos, System.Numerics.Vector2.Zero, rotation, pixelSize, Spacing(pixelSize), color);
    }

    private static System.Numerics.Vector2 Rotate(System.Numerics.Vector2 v, float degrees)
    {
        if (degrees == 0) return v;
        var r = degrees * MathF.PI / 180f;
        return new System.Numerics.Vector2(v.X * MathF.Cos(r) - v.Y * MathF.Sin(r), v.X * MathF.Sin(r) + v.Y * MathF.Cos(r));
    }

    private static float Spacing(float size) => 0;

    private byte[] Utf8(string text) =>
        _utf8.GetValue(text, static t => Encoding.UTF8.GetBytes(t.Normalize(NormalizationForm.FormC) + "\0"));

    /// <summary>Sizes up to 24 px load exactly; above, in steps of about 8 %, drawn slightly scaled down.</summary>
    internal static int Quantize(float pixelSize)
    {
        var s = (int)MathF.Ceiling(pixelSize);
        if (s <= 24) return Math.Max(s, 6);
        var step = 24f;
        while (step < s) step = MathF.Ceiling(step * 1.08f);
        return Math.Min((int)step, 320);
    }

    private RlFont Get(float pixelSize, bool bold)
    {
        var size = Quantize(pixelSize);
        var data = bold && _bold is not null ? _bold : _regular;
        var key = (bold && _bold is not null, size);
        if (_fonts.TryGetValue(key, out var font)) return font;
        if (data is null) return Raylib_cs.Raylib.GetFontDefault();
        font = Raylib_cs.Raylib.LoadFontFromMemory(_extension, data, size, _codepoints, _codepoints.Length);
        if (!Raylib_cs.Raylib.IsFontValid(font) || font.Texture.Id == 0)
        {
            font = Raylib_cs.Raylib.GetFontDefault();
            _fonts[key] = font;
            return font;
        }
        Premultiply(ref font);
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _fonts[key] = font;
        return font;
    }

    /// <summary>The whole pipeline blends premultiplied colours, so the glyph atlas is premultiplied too.</summary>
    private static void Premultiply(ref RlFont font)
    {
        var image = Raylib_cs.Raylib.LoadImageFromTexture(font.Texture);
        Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib_cs.Raylib.ImageAlphaPremultiply(ref image);
        var texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.UnloadImage(image);
        if (texture.Id == 0) return;
        Raylib_cs.Raylib.UnloadTexture(font.Texture);
        font.Texture = texture;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        void Range(int from, int to) { for (var c = from; c <= to; c++) list.Add(c); }
        Range(0x20, 0x7E);      // ASCII
        Range(0xA0, 0xFF);      // Latin-1
        Range(0x100, 0x24F);    // Latin Extended-A and -B (Ă, Đ, Ơ, Ư)
        Range(0x300, 0x36F);    // combining marks
        Range(0x1EA0, 0x1EF9);  // Vietnamese
        foreach (var c in "–—‘’“”•…€₫™←→↑↓✓✔×÷·♠♣♥♦") list.Add(c);
        return list.ToArray();
    }

    public void Dispose()
    {
        foreach (var f in _fonts.Values)
            if (f.Texture.Id != Raylib_cs.Raylib.GetFontDefault().Texture.Id) Raylib_cs.Raylib.UnloadFont(f);
        _fonts.Clear();
    }
}
