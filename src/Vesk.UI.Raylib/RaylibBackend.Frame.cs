using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Vesk.UI.Raylib;

// The kept frame: each frame drawn into it (or into a kept back buffer), only its changes shown, and screenshots.
public sealed partial class RaylibBackend
{
    private RenderTexture2D _frame;
    private bool _keepFrame = true;
    private bool _drawingToFrame;
    private bool _presented;
    private bool _minimized;
    private string? _pendingScreenshot;
    private double _lastPresent;
    private Raylib_cs.Color _clear;
    private IReadOnlyList<Vesk.UI.Drawing.RectF> _damage = [];
    // Where parts of the back buffer can be shown: it still holds the last frame whole (never swapped), at this size.
    private bool _backBufferKept;
    private int _backWidth;
    private int _backHeight;
    private bool _wholeFrame;
    private int _framesAtSize;
    private const int SwapsAfterResize = 5;

    public bool BeginDraw(Vesk.UI.Drawing.Color clear, IReadOnlyList<Vesk.UI.Drawing.RectF> damage)
    {
        var w = Rl.GetRenderWidth();
        var h = Rl.GetRenderHeight();
        _clear = RaylibCanvas.Premultiplied(clear);
        _damage = damage;
        _minimized = w <= 0 || h <= 0;
        if (_minimized)
        {
            // A minimised window has nothing to draw into; draw calls still arrive and are dropped.
            Rl.BeginDrawing();
            _renderer!.BeginFrame(1, 1, null);
            return false;
        }
        if (GlxCopySubBuffer.IsActive)
        {
            // The back buffer is the kept frame: never swapped away, it holds the last frame unless the window's size
            // changed (or a swap came first).
            if (w != _backWidth || h != _backHeight)
            {
                _backBufferKept = false;
                _framesAtSize = 0;
            }
            (_backWidth, _backHeight) = (w, h);
            _drawingToFrame = false;
            _wholeFrame = !_backBufferKept;
            Rl.BeginDrawing();
            _renderer!.BeginFrame(w, h, null);
            return _wholeFrame;
        }
        var whole = false;
        // The first frame goes straight to the window: making the kept frame and copying it out the first time cost
        // a software renderer a twentieth of a second that the first picture need not wait for. The next frame,
        // drawn whole into the new kept frame, takes over.
        if (_keepFrame && _presented && (_frame.Id == 0 || _frame.Texture.Width != w || _frame.Texture.Height != h))
        {
            if (_frame.Id != 0) Rl.UnloadRenderTexture(_frame);
            _frame = ColorTarget.Load(w, h);
            whole = true;
            if (_frame.Id == 0)
            {
                // No offscreen frame on this machine: draw every frame whole, straight into the window.
                _keepFrame = false;
                Warn("No offscreen frame buffer: the whole window is redrawn for every change.");
            }
        }
        _drawingToFrame = _keepFrame && _presented;
        if (_drawingToFrame)
        {
            Rl.BeginTextureMode(_frame);
            _renderer!.BeginFrame(w, h, _frame);
            return whole;
        }
        Rl.BeginDrawing();
        _renderer!.BeginFrame(w, h, null);
        return true;
    }

    public void BeginArea(Vesk.UI.Drawing.RectF area)
    {
        if (!_minimized) _renderer!.BeginArea(area, _clear);
    }

    public void EndDraw()
    {
        _renderer!.EndFrame();
        GlfwCallbacks.WindowDamaged = false;
        _lastPresent = Rl.GetTime();
        if (GlxCopySubBuffer.IsActive && !_minimized)
        {
            Present();
            return;
        }
        if (_minimized || !_drawingToFrame)
        {
            if (!_minimized) _presented = true;
            _backBufferKept = false;
            Rl.EndDrawing();
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rl.EndTextureMode();
        // Copy the whole kept frame to the window: a swapped back buffer need not hold the last frame (or any), so a
        // copy of the changed part alone could show stale or black areas. A frame with nothing new is not presented
        // at all (the host skips it), which keeps idle screens cheap.
        Rl.BeginDrawing();
        Rlgl.DisableScissorTest();
        Rlgl.BindFramebuffer(GlReadFramebuffer, _frame.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
        var fw = _frame.Texture.Width;
        var fh = _frame.Texture.Height;
        NativeRlgl.rlBlitFramebuffer(0, 0, fw, fh, 0, 0, fw, fh, GlColorBufferBit);
        Rlgl.BindFramebuffer(GlReadFramebuffer, 0);
        TakePendingScreenshot();
        Rl.EndDrawing();
    }

    // Drawn into the back buffer, which keeps the last frame: only the changed areas go to the screen. An empty list
    // (the window was uncovered) or a whole frame shows all of it.
    private void Present()
    {
        Rlgl.DrawRenderBatchActive();
        TakePendingScreenshot();
        _presented = true;
        // A software renderer sizes its back buffer anew only at a swap: after the window's size changed, whole
        // frames are swapped in until it has stood still a few frames, and only then copied out in parts (a part
        // outside the buffer's old size is an X error that ends the process).
        if (_framesAtSize++ < SwapsAfterResize)
        {
            _backBufferKept = false;
            Rl.EndDrawing();
            return;
        }
        if (_damage.Count == 0 || _wholeFrame) GlxCopySubBuffer.Copy(0, 0, _backWidth, _backHeight);
        else
        {
            // By index: the list's enumerator through the interface is boxed, once a frame.
            for (var i = 0; i < _damage.Count; i++)
            {
                var (x, y, w, h) = GlRect(_damage[i], _backHeight);
                GlxCopySubBuffer.Copy(x, y, w, h);
            }
        }
        _backBufferKept = true;
        // What ending the drawing does besides the swap.
        Rl.PollInputEvents();
    }

    private void TakePendingScreenshot()
    {
        if (_pendingScreenshot is not { } path) return;
        // Read what the window will show, so a screenshot also proves the copy.
        _pendingScreenshot = null;
        if (!Export(Rl.LoadImageFromScreen(), path)) Warn($"Screenshot '{path}' could not be written.");
    }

    /// <summary>A window-pixel area (Y down) as whole GL pixels counted from the bottom of a target <paramref name="height"/> high.</summary>
    private static (int X, int Y, int Width, int Height) GlRect(Vesk.UI.Drawing.RectF a, int height)
    {
        var x = (int)MathF.Floor(a.X);
        var top = (int)MathF.Floor(a.Y);
        var right = (int)MathF.Ceiling(a.Right);
        var bottom = (int)MathF.Ceiling(a.Bottom);
        return (x, height - bottom, right - x, bottom - top);
    }

    private const uint GlReadFramebuffer = 0x8CA8;
    private const uint GlDrawFramebuffer = 0x8CA9;
    private const int GlColorBufferBit = 0x4000;

    public void SkipDraw() => Rl.PollInputEvents();

    /// <summary>When GLFW's callbacks are chained, only when the window asked; else once a second.</summary>
    public bool RepaintRequested => GlfwCallbacks.IsActive ? GlfwCallbacks.WindowDamaged : Rl.GetTime() - _lastPresent >= 1;

    public bool SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        if (_drawingToFrame)
        {
            // Taken from the window once the frame has been copied there (see EndDraw).
            _pendingScreenshot = path;
            return true;
        }
        return Export(Rl.LoadImageFromScreen(), path);
    }

    private bool Export(Raylib_cs.Image image, string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            return Rl.ExportImage(image, full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Warn($"Screenshot '{path}' failed: {e.Message}");
            return false;
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
