/*
 * Checks how the data folder is chosen and that testing it for writing leaves its contents alone.
 */
using Script.Data;

namespace Vesk.Game.Tests.Helpers;

public sealed class DataFolderTests : GameFixture
{
    [Fact]
    public void TheWriteProbeNeverWritesThroughALinkAndLeavesNothing()
    {
        var victim = Path.Combine(DataDir, "victim.txt");
        File.WriteAllText(victim, "keep me");
        // The link bears the name the probe would use, so a probe that simply opened that path for
        // writing would overwrite the victim.
        File.CreateSymbolicLink(Path.Combine(DataDir, ".write-test-" + Environment.ProcessId), victim);

        Assert.True(DataFolder.IsWritable(DataDir));

        Assert.Equal("keep me", File.ReadAllText(victim));
        // The victim and the link itself; the probe's own file is gone.
        Assert.Equal(2, Directory.GetFileSystemEntries(DataDir).Length);
    }

    [Theory]
    [InlineData("/chosen", null, "/chosen")]
    [InlineData(null, "/from/env", "/from/env")]
    [InlineData("", "  ", null)]
    public void TheFolderIsTheChoiceThenTheVariableThenAnAbsolutePerUserFolder(string? choice, string? env, string? expected)
    {
        // Answers only to the expected variable name. Empty or blank settings count as not set.
        var folder = DataFolder.Resolve(choice, name => name == DataFolder.ENVIRONMENT_VARIABLE ? env : null);
        if (expected is not null) Assert.Equal(expected, folder);
        else
        {
            Assert.True(Path.IsPathRooted(folder), folder);
            Assert.Equal("Vesk", Path.GetFileName(folder));
        }
    }
}
