using System.Runtime.InteropServices;

namespace Vesk.UI.Raylib;

/// <summary>
/// Copies parts of the window's back buffer to the screen (GLX_MESA_copy_sub_buffer, which Mesa offers on X11,
/// software rendering and Xvfb included): a frame whose change is small shows only that change, instead of a whole
/// swap. The back buffer is never swapped away then, so it keeps the last frame. Where the context is not GLX or the
/// extension is missing, <see cref="Open"/> says why and the window swaps whole frames.
/// </summary>
internal static unsafe class GlxCopySubBuffer
{
    private static delegate* unmanaged<IntPtr, nuint, int, int, int, int, void> _copy;
    private static IntPtr _display;
    private static nuint _drawable;

    public static bool IsActive { get; private set; }

    /// <summary>Binds to the current context (each window's own); returns why not when it cannot.</summary>
    public static string? Open()
    {
        Close();
        if (!OperatingSystem.IsLinux()) return "not an X11 desktop";
        try
        {
            // The library GLFW made its context with (glvnd's, else the older single one).
            IntPtr glx = 0;
            foreach (var name in new[] { "libGLX.so.0", "libGL.so.1" })
                if (NativeLibrary.TryLoad(name, out glx)) break;
            if (glx == 0) return "no GLX library";
            if (!NativeLibrary.TryGetExport(glx, "glXGetCurrentContext", out var context)
                || !NativeLibrary.TryGetExport(glx, "glXGetCurrentDisplay", out var display)
                || !NativeLibrary.TryGetExport(glx, "glXGetCurrentDrawable", out var drawable)
                || !NativeLibrary.TryGetExport(glx, "glXQueryExtensionsString", out var extensions)
                || !NativeLibrary.TryGetExport(glx, "glXGetProcAddressARB", out var proc))
                return "GLX entry points missing";
            if (((delegate* unmanaged<IntPtr>)context)() == 0) return "the window's context is not GLX";
            var dpy = ((delegate* unmanaged<IntPtr>)display)();
            var surface = ((delegate* unmanaged<nuint>)drawable)();
            if (dpy == 0 || surface == 0) return "no current GLX drawable";
            if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var screenOf))
                return "no X11 library";
            var screen = ((delegate* unmanaged<IntPtr, int>)screenOf)(dpy);
            var list = Marshal.PtrToStringUTF8(((delegate* unmanaged<IntPtr, int, IntPtr>)extensions)(dpy, screen)) ?? "";
            if (!list.Split(' ').Contains("GLX_MESA_copy_sub_buffer")) return "GLX_MESA_copy_sub_buffer not offered";
            IntPtr fn;
            fixed (byte* n = "glXCopySubBufferMESA\0"u8) fn = ((delegate* unmanaged<byte*, IntPtr>)proc)(n);
            if (fn == 0) return "glXCopySubBufferMESA not found";
            _copy = (delegate* unmanaged<IntPtr, nuint, int, int, int, int, void>)fn;
            _display = dpy;
            _drawable = surface;
            IsActive = true;
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return e.Message;
        }
    }

    /// <summary>Forgets the window's drawable (it is gone with the window).</summary>
    public static void Close()
    {
        IsActive = false;
        _copy = null;
        _display = 0;
        _drawable = 0;
    }

    /// <summary>Shows a rectangle of the back buffer; GL's corner: x, y from the bottom-left.</summary>
    public static void Copy(int x, int y, int width, int height)
    {
        if (IsActive && width > 0 && height > 0) _copy(_display, _drawable, x, y, width, height);
    }
}
