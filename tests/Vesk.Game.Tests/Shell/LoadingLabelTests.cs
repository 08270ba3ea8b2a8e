/*
 * Checks that the loading label's alpha repeats each second, falling from 1 to 0 and rising again,
 * so 10.5 matches 0.5.
 */
namespace Vesk.Game.Tests.Shell;

public sealed class LoadingLabelTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 0f)]
    [InlineData(0.75f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(10.5f, 0f)]
    public void The_label_fades_out_in_half_a_second_and_back(float seconds, float alpha)
    {
        Assert.Equal(alpha, Script.Dialogs.LoadingScene.LabelAlpha(seconds), 0.001f);
    }
}
