using System.Numerics;
using Vesk.UI.Audio;
using Vesk.UI.Drawing;

namespace Vesk.UI;

/// <summary>The platform under the layer: window, drawing, input, sound and screenshots.</summary>
public interface IBackend : IDisposable
{
    /// <summary>No window: fixed time step, no waiting, nothing drawn.</summary>
    bool IsHeadless { get; }

    /// <summary>Opens the window (or nothing, headless), loads fonts and opens the audio device.</summary>
    void Open(AppHostOptions options);

    /// <summary>The user asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>The window has the keyboard focus and is not minimised (a backend without a window always has).</summary>
    bool HasFocus => true;

    /// <summary>Nothing of the window can be seen (minimised or hidden): frames may come far apart.</summary>
    bool IsHidden => false;

    /// <summary>Restores and raises the window where the desktop allows it.</summary>
    void BringToFront() { }

    /// <summary>The window's placement now (its windowed size and place while full screen); none without a window.</summary>
    WindowPlacement? Placement => null;

    /// <summary>Puts the window where a placement says, fitted to the screens there are now.</summary>
    void Place(WindowPlacement placement) { }

    /// <summary>Called every frame: whether the screen should stay on (a table open and the window has the player).</summary>
    void KeepScreenAwake(bool on) { }

    /// <summary>The drawable size in pixels.</summary>
    Vector2 WindowSize { get; }

    /// <summary>Drawing into the window; none when headless.</summary>
    IRenderer? Renderer { get; }

    ITextMeasurer TextMeasurer { get; }

    IAudioDevice Audio { get; }

    /// <summary>Fills this frame's input (the pointer mapped to the design canvas through <paramref name="letterbox"/>).</summary>
    void PollInput(InputState input, Letterbox letterbox);

    void ToggleFullscreen();

    /// <summary>The system clipboard's text (empty when none).</summary>
    string GetClipboardText();

    void SetClipboardText(string text);

    /// <summary>
    /// Starts a drawn frame. <paramref name="damage"/> lists the window-pixel areas that changed: a backend that keeps
    /// the last frame redraws only those and shows the rest as it was; an empty list just shows the kept frame again.
    /// Returns true when the backend draws the whole window this time instead (it keeps nothing, or its kept frame is
    /// new): the caller then draws one area, the window.
    /// </summary>
    bool BeginDraw(Color clear, IReadOnlyList<RectF> damage);

    /// <summary>Restricts drawing to one of this frame's areas and clears it; the scene is drawn once per area.</summary>
    void BeginArea(RectF area);

    /// <summary>Shows the drawn frame: where the platform allows, only the areas that changed are copied to the window.</summary>
    void EndDraw();

    /// <summary>A frame with nothing new to show: keep the window responsive without drawing.</summary>
    void SkipDraw();

    /// <summary>
    /// The window lost its picture (uncovered by another window, restored) and must be shown again although nothing
    /// changed. A backend that cannot tell says so about once a second.
    /// </summary>
    bool RepaintRequested { get; }

    /// <summary>Writes the frame being drawn as a PNG (call between BeginDraw and EndDraw); false when it cannot.</summary>
    bool SaveScreenshot(string path);
}
