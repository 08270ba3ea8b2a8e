/*
 * Gives dialog tests an ordered trace: each overridden hook appends its name to Calls, so a test
 * can compare the list with the expected sequence.
 */
using Script.Core;
using Vesk.UI;

namespace Vesk.Game.Tests.Shell;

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
        // The base runs first, so an exception there leaves no "pause" in Calls.
        base.OnPause();
        Calls.Add("pause");
    }

    public override void OnResume()
    {
        base.OnResume();
        Calls.Add("resume");
    }
}
