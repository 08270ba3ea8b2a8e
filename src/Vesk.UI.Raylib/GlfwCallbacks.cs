using System.Globalization;
using System.Runtime.InteropServices;

namespace Vesk.UI.Raylib;

/// <summary>
/// Chains raylib's GLFW callbacks. Input: every mouse-button, key, character and cursor event in the order GLFW
/// reported it. Raylib keeps only the state at the end of each event poll, so a press and release inside one poll
/// (a touchpad tap, a fast click) is lost there; <see cref="Queue"/> keeps each edge with the pointer's position at
/// that moment. Window: whether the window lost its picture (uncovered, restored) and must be shown again.
/// GLFW sits inside the raylib library unexported, so its entry points come from the library's symbol table
/// (Linux builds keep it); where they cannot be found the queue stays off and raylib's state is read instead.
/// </summary>
internal static unsafe class GlfwCallbacks
{
    private static readonly string[] Names =
    [
        "InitWindow", "PollInputEvents", "GetWindowHandle", "glfwGetCurrentContext",
        "glfwSetMouseButtonCallback", "glfwSetCursorPosCallback", "glfwSetKeyCallback", "glfwSetCharCallback",
        "glfwSetWindowRefreshCallback",
    ];

    private static readonly Key[] Keys = BuildKeys();
    private static delegate* unmanaged<IntPtr, int, int, int, void> _nextButton;
    private static delegate* unmanaged<IntPtr, double, double, void> _nextCursor;
    private static delegate* unmanaged<IntPtr, int, int, int, int, void> _nextKey;
    private static delegate* unmanaged<IntPtr, uint, void> _nextChar;
    private static delegate* unmanaged<IntPtr, void> _nextRefresh;

    public static bool IsActive { get; private set; }

    /// <summary>What GLFW reported since the last frame drained it.</summary>
    public static InputEventQueue Queue { get; } = new();

    /// <summary>The window asked to be drawn again since this was last cleared.</summary>
    public static bool WindowDamaged { get; set; }

    /// <summary>Chains the callbacks of the open window; returns why not when it cannot (the queue then stays off).</summary>
    public static string? Install()
    {
        if (IsActive) return null;
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64) return "no symbol table on this platform";
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var lib)) return "raylib not loaded";
            if (!NativeLibrary.TryGetExport(lib, "InitWindow", out var init) || !NativeLibrary.TryGetExport(lib, "PollInputEvents", out var poll)
                || !NativeLibrary.TryGetExport(lib, "GetWindowHandle", out var handle))
                return "raylib exports missing";
            var path = MappedFile(init);
            if (path is null) return "raylib's file not found";
            var symbols = ElfSymbols.Functions(path, Names);
            foreach (var name in Names)
                if (!symbols.ContainsKey(name)) return $"{name} not in the symbol table";
            // The file read must be the one loaded: exported functions must sit at the same distance from its base.
            var load = init - (nint)symbols["InitWindow"];
            if (poll - (nint)symbols["PollInputEvents"] != load || handle - (nint)symbols["GetWindowHandle"] != load)
                return "symbol table does not match the loaded library";
            var current = (delegate* unmanaged<IntPtr>)(load + (nint)symbols["glfwGetCurrentContext"]);
            var window = current();
            if (window == IntPtr.Zero) return "no current window";
            // On Linux raylib's window handle is GLFW's window: a last check that the addresses are right.
            if (window != ((delegate* unmanaged<IntPtr>)handle)()) return "window handle mismatch";
            var setButton = (delegate* unmanaged<IntPtr, IntPtr, IntPtr>)(load + (nint)symbols["glfwSetMouseButtonCallback"]);
            var setCursor = (delegate* unmanaged<IntPtr, IntPtr, IntPtr>)(load + (nint)symbols["glfwSetCursorPosCallback"]);
            var setKey = (delegate* unmanaged<IntPtr, IntPtr, IntPtr>)(load + (nint)symbols["glfwSetKeyCallback"]);
            var setChar = (delegate* unmanaged<IntPtr, IntPtr, IntPtr>)(load + (nint)symbols["glfwSetCharCallback"]);
            _nextButton = (delegate* unmanaged<IntPtr, int, int, int, void>)setButton(window, (IntPtr)(delegate* unmanaged<IntPtr, int, int, int, void>)&OnButton);
            _nextCursor = (delegate* unmanaged<IntPtr, double, double, void>)setCursor(window, (IntPtr)(delegate* unmanaged<IntPtr, double, double, void>)&OnCursor);
            _nextKey = (delegate* unmanaged<IntPtr, int, int, int, int, void>)setKey(window, (IntPtr)(delegate* unmanaged<IntPtr, int, int, int, int, void>)&OnKey);
            _nextChar = (delegate* unmanaged<IntPtr, uint, void>)setChar(window, (IntPtr)(delegate* unmanaged<IntPtr, uint, void>)&OnChar);
            var setRefresh = (delegate* unmanaged<IntPtr, IntPtr, IntPtr>)(load + (nint)symbols["glfwSetWindowRefreshCallback"]);
            _nextRefresh = (delegate* unmanaged<IntPtr, void>)setRefresh(window, (IntPtr)(delegate* unmanaged<IntPtr, void>)&OnRefresh);
            Queue.Move(Raylib_cs.Raylib.GetMousePosition());
            IsActive = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException or ArgumentException)
        {
            return e.Message;
        }
    }

    // Raylib's key codes are GLFW's.
    private static Key[] BuildKeys()
    {
        var keys = new Key[512];
        foreach (var (key, rl) in KeyMap.All)
            if ((int)rl >= 0 && (int)rl < keys.Length) keys[(int)rl] = key;
        return keys;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (_nextButton != null) _nextButton(window, button, action, mods);
        if (button == 0 && action is 0 or 1) Queue.Button(action == 1);
    }

    [UnmanagedCallersOnly]
    private static void OnCursor(IntPtr window, double x, double y)
    {
        if (_nextCursor != null) _nextCursor(window, x, y);
        Queue.Move(new System.Numerics.Vector2((float)x, (float)y));
    }

    [UnmanagedCallersOnly]
    private static void OnKey(IntPtr window, int key, int scancode, int action, int mods)
    {
        if (_nextKey != null) _nextKey(window, key, scancode, action, mods);
        if (key >= 0 && key < Keys.Length && Keys[key] != Key.None) Queue.KeyEdge(Keys[key], key, action);
    }

    [UnmanagedCallersOnly]
    private static void OnChar(IntPtr window, uint codepoint)
    {
        if (_nextChar != null) _nextChar(window, codepoint);
        Queue.Char((int)codepoint);
    }

    [UnmanagedCallersOnly]
    private static void OnRefresh(IntPtr window)
    {
        if (_nextRefresh != null) _nextRefresh(window);
        WindowDamaged = true;
    }

    /// <summary>The file mapped at <paramref name="address"/> in this process (from /proc/self/maps).</summary>
    private static string? MappedFile(nint address)
    {
        var a = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var dash = line.IndexOf('-');
            var space = line.IndexOf(' ');
            if (dash <= 0 || space <= dash) continue;
            if (!ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start)
                || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end)) continue;
            if (a < start || a >= end) continue;
            var slash = line.IndexOf('/');
            return slash < 0 ? null : line[slash..];
        }
        return null;
    }
}
