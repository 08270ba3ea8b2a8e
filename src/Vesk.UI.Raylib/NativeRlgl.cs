using System.Runtime.InteropServices;

namespace Vesk.UI.Raylib;

/// <summary>rlgl entry points whose binding in Raylib-cs 7.0.2 lacks their parameters.</summary>
internal static partial class NativeRlgl
{
    [LibraryImport("raylib")]
    internal static partial void rlBlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
