using System.Runtime.CompilerServices;
using System.Text;
using Raylib_cs;
using Vesk.UI.Text;
using RlFont = Raylib_cs.Font;
using Rlgl = Raylib_cs.Rlgl;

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

    public FontLibrary(string? setting, Action<string> warn)
    {
        var path = FontLocator.FindRegular(setting);
        if (path is null)
        {
            warn("No TrueType font found (set VESK_FONT); using the built-in font, which lacks Vietnamese letters.");
            return;
        }
        _regular = ReadFont(path, warn);
        if (_regular is null) return;
        RegularPath = path;
        var bold = FontLocator.FindBold(path);
        if (bold is not null && ReadFont(bold, warn) is { } boldBytes)
        {
            BoldPath = bold;
            _bold = boldBytes;
        }
    }

    /// <summary>Far above any font with Vietnamese glyphs (a whole CJK face is about 20 MB).</summary>
    public const int MAX_FONT_BYTES = 64 << 20;

    /// <summary>Starts as a TrueType, OpenType or font collection file does.</summary>
    public static bool IsFontFile(ReadOnlySpan<byte> bytes) =>
        bytes.Length >= 12 && (bytes[..4].SequenceEqual((ReadOnlySpan<byte>)[0, 1, 0, 0]) || bytes[..4].SequenceEqual("true"u8)
            || bytes[..4].SequenceEqual("OTTO"u8) || bytes[..4].SequenceEqual("ttcf"u8));

    // A setting may name anything: a FIFO would hang the start and /dev/zero exhaust it.
    private static byte[]? ReadFont(string path, Action<string> warn)
    {
        try
        {
            // The font reader takes whatever it is given: anything but a TrueType or OpenType face could bring it down.
            if (Vesk.Frames.RegularFile.Read(path, MAX_FONT_BYTES) is { } bytes && IsFontFile(bytes)) return bytes;
            warn($"The font '{path}' is not a TrueType font; using the built-in font, which lacks Vietnamese letters.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"The font '{path}' cannot be used ({e.Message}); using the built-in font, which lacks Vietnamese letters.");
        }
        return null;
    }

    public string? RegularPath { get; }

    public string? BoldPath { get; }

    /// <summary>Sizes loaded, the bytes of their atlases and of the glyph pictures raylib keeps beside them.</summary>
    public string Describe()
    {
        long atlas = 0, glyphs = 0;
        foreach (var font in _fonts.Values)
        {
            atlas += (long)font.Texture.Width * font.Texture.Height * (font.Texture.Format == PixelFormat.UncompressedGrayAlpha ? 2 : 4);
            for (var i = 0; i < font.GlyphCount; i++) glyphs += (long)font.Glyphs[i].Image.Width * font.Glyphs[i].Image.Height * 2;
        }
        return $"fonts {_fonts.Count} sizes ({atlas / 1e6:F1} MB atlases, {glyphs / 1e6:F1} MB glyph pictures)";
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float pixelSize, bool bold)
    {
        if (text.IsEmpty || pixelSize <= 0) return 0;
        var composed = CanonicalComposition.Apply(text.ToString());
        var font = Get(pixelSize, bold, composed);
        var bytes = Encoding.UTF8.GetBytes(composed + "\0");
        fixed (byte* p = bytes) return Raylib_cs.Raylib.MeasureTextEx(font, (sbyte*)p, pixelSize, Spacing(pixelSize)).X;
    }

    public float LineHeight(float pixelSize) => pixelSize * 1.2f;

    public void Draw(string text, System.Numerics.Vector2 position, float pixelSize, float rotation, Color color, bool bold)
    {
        if (pixelSize < 1) return;
        var font = Get(pixelSize, bold, text);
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
        _utf8.GetValue(text, static t => Encoding.UTF8.GetBytes(CanonicalComposition.Apply(t) + "\0"));

    /// <summary>Sizes up to 24 px load exactly; above, in steps of about 8 %, drawn slightly scaled down.</summary>
    internal static int Quantize(float pixelSize)
    {
        var s = (int)MathF.Ceiling(pixelSize);
        if (s <= 24) return Math.Max(s, 6);
        var step = 24f;
        while (step < s) step = MathF.Ceiling(step * 1.08f);
        return Math.Min((int)step, 320);
    }

    // An atlas of every letter takes a megabyte at body sizes and many at title sizes, while a screen's texts use a
    // few dozen: each size starts with the ASCII letters (title sizes with none, as their few texts use a handful)
    // and is loaded again with the letters of any text that needs more (a few milliseconds, once per size and new letter).
    private const int MAX_COVERED_TEXTS = 256;
    internal const int FIRST_TITLE_SIZE = 32;
    private readonly Dictionary<(bool Bold, int Size), (HashSet<int> Letters, HashSet<string> Texts)> _partial = new();
    private HashSet<int>? _supported;

    private RlFont Get(float pixelSize, bool bold, string text)
    {
        var size = Quantize(pixelSize);
        var data = bold && _bold is not null ? _bold : _regular;
        var key = (bold && _bold is not null, size);
        var found = _fonts.TryGetValue(key, out var font);
        if (data is null) return found ? font : Raylib_cs.Raylib.GetFontDefault();
        if (!_partial.TryGetValue(key, out var partial))
        {
            partial = (new HashSet<int>(size < FIRST_TITLE_SIZE ? Enumerable.Range(0x20, 0x7F - 0x20) : [' ']), new HashSet<string>(StringComparer.Ordinal));
            _partial[key] = partial;
        }
        if (found && partial.Texts.Contains(text)) return font;
        if (AddLetters(partial.Letters, CanonicalComposition.Apply(text)) || !found)
        {
            if (found && !IsDefault(font))
            {
                // Text already queued in this frame's batch samples the old atlas: drawn first, or its texture's
                // name, reused at once for the new atlas, would show the wrong letters.
                Rlgl.DrawRenderBatchActive();
                Raylib_cs.Raylib.UnloadFont(font);
            }
            font = _fonts[key] = LoadOrDefault(data, size, partial.Letters.Order().ToArray());
        }
        if (partial.Texts.Count >= MAX_COVERED_TEXTS) partial.Texts.Clear();
        partial.Texts.Add(text);
        return font;
    }

    /// <summary>Adds the text's letters that the faces offer and the set lacks; true when any was added.</summary>
    private bool AddLetters(HashSet<int> letters, string text)
    {
        _supported ??= new HashSet<int>(_codepoints);
        var added = false;
        foreach (var rune in text.EnumerateRunes())
        {
            if (_supported.Contains(rune.Value) && letters.Add(rune.Value)) added = true;
        }
        return added;
    }

    private static bool IsDefault(RlFont font) => font.Texture.Id == Raylib_cs.Raylib.GetFontDefault().Texture.Id;

    private static RlFont LoadOrDefault(byte[] data, int size, int[] codepoints)
    {
        var font = Load(data, size, codepoints);
        if (Raylib_cs.Raylib.IsFontValid(font) && font.Texture.Id != 0)
        {
            Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            return font;
        }
        if (font.Glyphs is not null) Raylib_cs.Raylib.UnloadFont(font);
        return Raylib_cs.Raylib.GetFontDefault();
    }

    private const int GLYPH_PADDING = 4;

    /// <summary>
    /// The face at one size as raylib's loader makes it, but lighter: the atlas stays two bytes a pixel (coverage as
    /// both grey and alpha, which is white premultiplied, as the pipeline blends), packed by rows to the height it
    /// needs, and the per-glyph copies that raylib keeps for drawing text into images are dropped: the window draws
    /// from the atlas alone.
    /// </summary>
    private static RlFont Load(byte[] data, int size, int[] codepoints)
    {
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            var glyphs = Raylib_cs.Raylib.LoadFontData(bytes, data.Length, size, points, codepoints.Length, FontType.Default);
            if (glyphs is null) return default;
            var atlas = PackAtlas(glyphs, codepoints.Length, out var recs);
            for (var i = 0; i < codepoints.Length; i++)
            {
                Raylib_cs.Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }
            var texture = Raylib_cs.Raylib.LoadTextureFromImage(atlas);
            Raylib_cs.Raylib.UnloadImage(atlas);
            return new RlFont
            {
                BaseSize = size,
                GlyphCount = codepoints.Length,
                GlyphPadding = GLYPH_PADDING,
                Texture = texture,
                Recs = recs,
                Glyphs = glyphs,
            };
        }
    }

    // raylib's own packer guesses a square sheet and, for a handful of tall glyphs, leaves those that do not fit with
    // rectangles of garbage: drawn, they smear the atlas across the window.
    private static Raylib_cs.Image PackAtlas(GlyphInfo* glyphs, int count, out Rectangle* recs)
    {
        var sizes = new (int Width, int Height)[count];
        for (var i = 0; i < count; i++)
            sizes[i] = glyphs[i].Image.Data is null ? (0, 0) : (glyphs[i].Image.Width, glyphs[i].Image.Height);
        var places = new (int X, int Y)[count];
        var (width, height) = Vesk.UI.Drawing.RowPacker.Pack(sizes, GLYPH_PADDING, places);
        // raylib's allocator, as raylib frees both (UnloadImage, UnloadFont); the sheet starts zeroed.
        var pixels = (byte*)Raylib_cs.Raylib.MemAlloc((uint)(width * height * 2));
        recs = (Rectangle*)Raylib_cs.Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (var i = 0; i < count; i++)
        {
            var (w, h) = sizes[i];
            var (x0, y0) = places[i];
            recs[i] = new Rectangle(x0, y0, w, h);
            if (w == 0 || glyphs[i].Image.Format != PixelFormat.UncompressedGrayscale) continue;
            var source = (byte*)glyphs[i].Image.Data;
            for (var y = 0; y < h; y++)
                for (var x = 0; x < w; x++)
                {
                    // Coverage as both grey and alpha: white, premultiplied, as the pipeline blends.
                    var c = source[y * w + x];
                    var p = ((long)(y0 + y) * width + x0 + x) * 2;
                    pixels[p] = c;
                    pixels[p + 1] = c;
                }
        }
        return new Raylib_cs.Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        void Range(int from, int to) { for (var c = from; c <= to; c++) list.Add(c); }
        Range(0x20, 0x7E);      // ASCII
        Range(0xA0, 0xFF);      // Latin-1
        Range(0x100, 0x17F);    // Latin Extended-A (Ă, Đ, Ĩ, Ũ and Europe's letters)
        foreach (var c in "ƠơƯư") list.Add(c); // the Vietnamese letters of Latin Extended-B
        // The tone marks, for letters that have no precomposed form (texts are drawn in composed form).
        foreach (var c in "\u0300\u0301\u0303\u0309\u0323") list.Add(c);
        Range(0x1EA0, 0x1EF9);  // Vietnamese
        foreach (var c in "–—‘’“”•…€₫™←→↑↓✓✔×÷·♠♣♥♦") list.Add(c);
        return list.ToArray();
    }

    public void Dispose()
    {
        foreach (var f in _fonts.Values)
            if (!IsDefault(f)) Raylib_cs.Raylib.UnloadFont(f);
        _fonts.Clear();
    }
}
