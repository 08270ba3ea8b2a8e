using System.Numerics;
using Raylib_cs;
using Vesk.UI.Drawing;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Vesk.UI.Raylib;

/// <summary>Draws the layer's pictures, text and shapes into the window with raylib.</summary>
internal sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    /// <summary>
    /// Weights the channels by perceived brightness, so pure red becomes 0.299 in all three. The
    /// input is premultiplied and alpha is left alone, so the result is still premultiplied and
    /// blends correctly.
    /// </summary>
    private const string GreyFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float l = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(l, l, l, c.a);
        }
        """;

    private readonly RaylibCanvas _canvas;
    private readonly FontLibrary _fonts;
    private readonly PictureCache _pictures;
    private readonly List<RectF> _clips = new();
    private Shader _grey;
    private bool _greyLoaded;
    private bool _greyActive;
    private float _screenWidth;
    private float _screenHeight;
    private RenderTexture2D? _frame;
    // Made once: a method group passed as a delegate is a new one at every call, two for every picture drawn.
    private readonly Action _suspendForTexture;
    private readonly Action _resumeAfterTexture;

    public RaylibRenderer(FontLibrary fonts)
    {
        _fonts = fonts;
        _canvas = new RaylibCanvas(fonts);
        _pictures = new PictureCache(_canvas);
        _suspendForTexture = SuspendForTexture;
        _resumeAfterTexture = ResumeAfterTexture;
    }

    public ICanvas Canvas => _canvas;
    public ITextMeasurer Text => _fonts;
    public int CachedPictures => _pictures.Count;

    public void MakeWaiting(List<RectF> arrived)
    {
        // Most frames have nothing to make: they change no drawing state.
        if (!_pictures.HasWaiting) return;
        // Drawn as the window blends, premultiplied, as a picture made in the middle of a frame is.
        Rl.BeginBlendMode(BlendMode.AlphaPremultiply);
        _pictures.MakeWaiting(arrived);
        Rl.EndBlendMode();
    }

    public void Prepare(Picture picture, in Matrix3x2 unitToPixels)
    {
        var (w, h) = RectMath.UnitSides(unitToPixels);
        if (w >= 0.5f && h >= 0.5f) _pictures.Prepare(picture, w, h);
    }

    public string DescribeTextures() =>
        $"pictures {_pictures.Count} ({_pictures.Bytes / 1e6:F1} MB, at most {_pictures.PeakBytes / 1e6:F1} MB), {_fonts.Describe()}";

    public void LoadShaders()
    {
        // The shader source is passed as a C string, so it needs a closing zero byte.
        var bytes = System.Text.Encoding.UTF8.GetBytes(GreyFragment + "\0");
        fixed (byte* fs = bytes) _grey = Rl.LoadShaderFromMemory(null, (sbyte*)fs);
        // raylib can hand back its default shader when compiling fails, so the id is compared too.
        // If either test fails, grey pictures are drawn in colour.
        _greyLoaded = Rl.IsShaderValid(_grey) && _grey.Id != Rlgl.GetShaderIdDefault();
    }

    /// <summary>
    /// Starts drawing into <paramref name="frame"/> (the kept window picture) or the window itself; nothing is
    /// drawn until <see cref="BeginArea"/> names where.
    /// </summary>
    public void BeginFrame(float width, float height, RenderTexture2D? frame)
    {
        _screenWidth = width;
        _screenHeight = height;
        _frame = frame;
        _canvas.SetTarget(width, height);
        _clips.Clear();
        // Drawing on after a drop would land in the window, which the kept frame then covers: the frame is lost and
        // what moved in it stays behind as stale pixels.
        if (_pictures.NextFrame() && frame is { } kept) Rl.BeginTextureMode(kept);
        Rl.BeginBlendMode(BlendMode.AlphaPremultiply);
        _clips.Add(default);
        ApplyClip(default);
    }

    /// <summary>Limits drawing to <paramref name="area"/> (everything outside stays as it was) and clears it.</summary>
    public void BeginArea(RectF area, Raylib_cs.Color clear)
    {
        SetGrey(false);
        var clip = RectMath.Intersect(new RectF(0, 0, _screenWidth, _screenHeight), area);
        _clips.Clear();
        _clips.Add(clip);
        ApplyClip(clip);
        // Clearing keeps to the scissor.
        Rl.ClearBackground(clear);
    }

    public void EndFrame()
    {
        // The shader, the scissor and the blend mode are raylib state that outlives this call, so
        // each is reset before the backend copies the frame or draws anything else.
        SetGrey(false);
        if (_clips.Count > 0) Rl.EndScissorMode();
        _clips.Clear();
        Rl.EndBlendMode();
    }

    /// <summary>See <see cref="PictureCache.ToImage"/>; outside a frame.</summary>
    public Raylib_cs.Image ToImage(Picture picture, int w, int h) => _pictures.ToImage(picture, w, h);

    public void DrawPicture(Picture picture, in Matrix3x2 unitToPixels, Vesk.UI.Drawing.Color tint, bool greyScale)
    {
        if (tint.A == 0) return;
        var (w, h) = RectMath.UnitSides(unitToPixels);
        if (w < 0.5f || h < 0.5f) return;
        var texture = _pictures.Get(picture, w, h, RectMath.TransformBounds(new RectF(0, 0, 1, 1), unitToPixels), _suspendForTexture, _resumeAfterTexture);
        if (texture.Id == 0) return;
        SetGrey(greyScale && _greyLoaded);
        var axisAligned = MathF.Abs(unitToPixels.M12) < 1e-4f && MathF.Abs(unitToPixels.M21) < 1e-4f;
        RaylibCanvas.TexturedQuad(texture.Id, unitToPixels, RaylibCanvas.Premultiplied(tint), flipV: true, snap: axisAligned);
        if (greyScale) SetGrey(false);
    }

    public void DrawText(string text, Vector2 pixelPosition, float pixelSize, float rotationDegrees, Vesk.UI.Drawing.Color color, bool bold)
    {
        if (color.A == 0 || string.IsNullOrEmpty(text)) return;
        _fonts.Draw(text, pixelPosition, pixelSize, rotationDegrees, RaylibCanvas.Premultiplied(color), bold);
    }

    public void PushClip(RectF pixelRect)
    {
        // A nested clip can only narrow the one around it. Even an empty result is pushed, so each
        // PopClip still matches its PushClip.
        var r = RectMath.Intersect(_clips.Count > 0 ? _clips[^1] : new RectF(0, 0, _screenWidth, _screenHeight), pixelRect);
        _clips.Add(r);
        ApplyClip(r);
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.RemoveAt(_clips.Count - 1);
        if (_clips.Count > 0) ApplyClip(_clips[^1]);
        else Rl.EndScissorMode();
    }

    private void ApplyClip(RectF r)
    {
        // Rounds outward so partly covered edge pixels are kept: 10.4 to 20.2 becomes 10 to 21.
        var x = (int)MathF.Floor(r.X);
        var y = (int)MathF.Floor(r.Y);
        var right = (int)MathF.Ceiling(r.Right);
        var bottom = (int)MathF.Ceiling(r.Bottom);
        // GL counts scissor rows from the bottom of the target being drawn (the kept frame or the window).
        Rlgl.DrawRenderBatchActive();
        // The batch is flushed before this point because queued shapes would otherwise be cut by
        // the new clip instead of their own.
        Rlgl.EnableScissorTest();
        // With a target 600 high, a clip whose bottom is at 200 starts at row 400 counted from
        // below.
        Rlgl.Scissor(x, (int)_screenHeight - bottom, Math.Max(0, right - x), Math.Max(0, bottom - y));
    }

    // Rendering a picture into its texture happens mid-frame: the clip and shader of the window must not apply to it.
    private void SuspendForTexture()
    {
        SetGrey(false);
        Rlgl.DrawRenderBatchActive();
        if (_clips.Count > 0) Rl.EndScissorMode();
    }

    private void ResumeAfterTexture()
    {
        // Drawing into the picture's texture left the kept frame unbound and the canvas sized for
        // the picture, so both are set back before the clip, which is still on the stack, is
        // applied again.
        if (_frame is { } frame) Rl.BeginTextureMode(frame);
        _canvas.SetTarget(_screenWidth, _screenHeight);
        if (_clips.Count > 0) ApplyClip(_clips[^1]);
    }

    private void SetGrey(bool on)
    {
        // Changing shader breaks up raylib's batch, so repeated requests for the same state are
        // dropped.
        if (on == _greyActive) return;
        _greyActive = on;
        if (on) Rl.BeginShaderMode(_grey);
        else Rl.EndShaderMode();
    }

    /// <summary>
    /// Needs the window's graphics context, so it must run before the window closes. The fonts
    /// belong to the caller and are not released here.
    /// </summary>
    public void Dispose()
    {
        _pictures.Dispose();
        if (_greyLoaded) Rl.UnloadShader(_grey);
    }
}
