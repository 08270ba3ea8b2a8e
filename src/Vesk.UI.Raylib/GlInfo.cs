using System.Reflection;
using System.Runtime.InteropServices;

namespace Vesk.UI.Raylib;

/// <summary>Which OpenGL renderer raylib got, read through the loader raylib uses.</summary>
internal static unsafe class GlInfo
{
    private const uint GlRenderer = 0x1F01;

    /// <summary>The GL_RENDERER string, or none when it cannot be read.</summary>
    public static string? Renderer()
    {
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var lib)) return null;
            if (!NativeLibrary.TryGetExport(lib, "glad_glGetString", out var slot)) return null;
            var fn = *(delegate* unmanaged<uint, byte*>*)slot;
            if (fn == null) return null;
            return Marshal.PtrToStringUTF8((IntPtr)fn(GlRenderer));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }
}
