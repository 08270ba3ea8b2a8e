using Script.Core;
using Vesk.UI;
using Vesk.UI.Tweening;

namespace Vesk.Game.Tests.Shell;

/// <summary>A headless host running the real frame loop (input, updates, continuations, tweens, end of frame).</summary>
public abstract class ShellFixture : GameFixture
{
    protected ShellFixture()
    {
        Scheduler.TimeScale = 1;
        Host = new AppHost(new HeadlessBackend(), new AppHostOptions { Headless = true }, Scheduler);
        Host.Open();
        // As the shell's start-up does: Esc reaches the top dialog.
        Host.Scenes.DontDestroyOnLoad(EscapeKey.Create(null).Node);
        Scene = Host.Scenes.CreateEmptyScene("Test");
        // Awaits in the test body continue on the frame loop, as they do in the game.
        SynchronizationContext.SetSynchronizationContext(Scheduler.Context);
    }

    protected AppHost Host { get; }
    protected Scene Scene { get; }

    protected void Frames(int count)
    {
        for (var i = 0; i < count; i++) Host.RunFrame();
    }

    /// <summary>What a viewer sees at a design point: the last-drawn node with a visible graphic there, whatever takes input.</summary>
    protected Node? TopDrawnAt(System.Numerics.Vector2 point) => DrawnOnTop(Host, point);

    public static Node? DrawnOnTop(AppHost host, System.Numerics.Vector2 point)
    {
        var roots = new List<Node>();
        host.Scenes.GetRoots(roots);
        Node? top = null;
        foreach (var root in roots) Visit(root, 1f, point, ref top);
        return top;
    }

    private static void Visit(Node node, float alpha, System.Numerics.Vector2 point, ref Node? top)
    {
        if (!node.ActiveSelf || node.IsDestroyed || node.GetComponent<Canvas>() is { Enabled: false }) return;
        if (node.GetComponent<CanvasGroup>() is { Enabled: true } group) alpha *= group.Alpha;
        if (alpha <= 0.001f) return;
        if (node.GetComponent<Graphic>() is { Enabled: true } graphic && node.ContainsWorldPoint(point)
            && !(graphic is Image image && image.Sprite is null && image.Color.A == 0))
            top = node;
        foreach (var child in node.Children) Visit(child, alpha, point, ref top);
    }

    public override void Dispose()
    {
        Host.Dispose();
        base.Dispose();
    }
}

/// <summary>A dialog that records its hooks.</summary>
public sealed class ProbeDialog : Dialog
{
    public List<string> Calls { get; } = new();

    public Raycaster Raycaster => Node.GetComponent<Raycaster>()!;

    public static ProbeDialog Create(Node parent, string name) =>
        DialogLayout.Create(name, parent).AddComponent<ProbeDialog>();

    protected override void OnWillShow() => Calls.Add("will-show");
    protected override void OnShow() => Calls.Add("show");
    protected override void OnHide() => Calls.Add("hide");

    public override void OnPause()
    {
        base.OnPause();
        Calls.Add("pause");
    }

    public override void OnResume()
    {
        base.OnResume();
        Calls.Add("resume");
    }
}
