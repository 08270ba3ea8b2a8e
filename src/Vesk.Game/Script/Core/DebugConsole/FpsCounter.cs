/*
 * Shows a frame-rate label that is kept across scene changes. ShowOnce builds the node unless the
 * shared console state says it was already shown; Update then gathers frames and time, and
 * rewrites the label once half a second has passed.
 */
using System.Numerics;
using Script.Wiring;
using Vesk.Frames;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Script.Core.DebugConsole;

/// <summary>The frame rate in a corner, averaged over half a second; made once per run.</summary>
public sealed class FpsCounter : Component
{
    private Label _label = null!;
    private float _elapsed;
    private int _frames;

    public static void ShowOnce()
    {
        var console = GameWiring.Current.Console;
        if (console.FpsShown) return;
        console.FpsShown = true;
        var node = new Node("Show FPS").Place(new Vector2(1, 1), new Vector2(-10, -10), new Vector2(140, 34), new Vector2(1, 1));
        // One above the debug console's canvas order of 2000.
        node.AddComponent<Canvas>(c => c.SortingOrder = 2001);
        node.AddComponent<FpsCounter>();
        AppHost.Current?.Scenes.DontDestroyOnLoad(node);
    }

    protected override void Awake()
    {
        Node.AddComponent<Image>(i => i.Color = new Color(0, 0, 0, 140));
        _label = Widgets.Label(Node, "Fps", "– fps", 22, new Color(120, 255, 140));
    }

    protected override void Update()
    {
        _elapsed += Scheduler.UnscaledDeltaTime;
        _frames++;
        if (_elapsed < 0.5f) return;
        // Divides by the time really gathered, not by 0.5: 31 frames in 0.52 s show 60 fps.
        _label.Text = $"{_frames / _elapsed:0} fps";
        _elapsed = 0;
        _frames = 0;
    }
}
