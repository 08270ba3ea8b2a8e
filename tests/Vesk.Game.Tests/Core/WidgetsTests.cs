/*
 * Compares the buttons built by Widgets.Button and CocosStyleButton.Create under one parent node.
 * Both captions are bold, white and 24 in size, but they differ in child name, wrapping,
 * auto-sizing, margin, corner radius and pivot, so a change to shared button code must keep both
 * sets of values.
 */
using System.Numerics;
using Script.Components;
using Script.Core;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Vesk.Game.Tests.Core;

/// <summary>One builder, two looks: the shell's captions wrap, the table's stay on one line and shrink.</summary>
public sealed class WidgetsTests
{
    [Fact]
    public void The_shell_and_the_table_buttons_keep_their_own_look()
    {
        var parent = new Node("Screen");
        var shell = Widgets.Button(parent, "Ok", "OK", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(200, 50), Widgets.Green, () => { }, 24);
        var table = CocosStyleButton.Create(parent, "Draw", "Draw", "Draw a card (D)", Widgets.Red, Vector2.Zero, new Vector2(10, 10), new Vector2(120, 60));

        var shellCaption = Widgets.CaptionOf(shell)!;
        Assert.Same(shell.Node.Find("Text"), shellCaption.Node);
        Assert.Equal((24f, true, true, false), (shellCaption.FontSize, shellCaption.Bold, shellCaption.WordWrap, shellCaption.AutoSize));
        // The shell caption fills the whole 200 by 50 button, with no margin.
        Assert.Equal(shell.Node.Size, shellCaption.Node.Size);
        Assert.Equal(15, ((Image)shell.TargetGraphic!).CornerRadius, 3);
        // The shell button takes its pivot from the first vector passed in, while the table button
        // below is centred.
        Assert.Equal(new Vector2(0.5f, 0), shell.Node.Pivot);

        var tableCaption = table.label!;
        Assert.Same(table.Node.Find("Label"), tableCaption.Node);
        Assert.Equal((24f, true, false, true), (tableCaption.FontSize, tableCaption.Bold, tableCaption.WordWrap, tableCaption.AutoSize));
        // The table caption is inset: 120 by 60 less 12 in width and 8 in height gives 108 by 52.
        Assert.Equal(new Vector2(108, 52), tableCaption.Node.Size);
        Assert.Equal(16, ((Image)table.TargetGraphic!).CornerRadius);
        Assert.Equal(Widgets.Center, table.Node.Pivot);
        Assert.Equal("Draw a card (D)", table.Tooltip);
        Assert.All([shellCaption, tableCaption], c => Assert.Equal(Color.White, c.Color));
    }
}
