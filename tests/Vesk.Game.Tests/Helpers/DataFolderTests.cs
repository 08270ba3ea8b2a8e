/*
 * Checks how a data folder is probed for writing and how its path is chosen, with real files for
 * the first and a lambda in place of the environment for the second.
 */
using Script.Data;

namespace Vesk.Game.Tests.Helpers;

public sealed class DataFolderTests : GameFixture
{
    [Fact]
    public void The_write_probe_never_writes_through_a_link_and_leaves_nothing()
    {
        var victim = Path.Combine(DataDir, "victim.txt");
        File.WriteAllText(victim, "keep me");
        File.CreateSymbolicLink(Path.Combine(DataDir, ".write-test-" + Environment.ProcessId), victim);

        Assert.True(DataFolder.IsWritable(DataDir));

        Assert.Equal("keep me", File.ReadAllText(victim));
        // The two entries are the victim and the link itself, so the probe left no file of its
        // own.
        Assert.Equal(2, Directory.GetFileSystemEntries(DataDir).Length);
    }

    [Theory]
    [InlineData("/chosen", null, "/chosen")]
    [InlineData(null, "/from/env", "/from/env")]
    [InlineData("", "  ", null)]
    public void The_folder_is_the_choice_then_the_variable_then_an_absolute_per_user_folder(string? choice, string? env, string? expected)
    {
        var folder = DataFolder.Resolve(choice, name => name == DataFolder.ENVIRONMENT_VARIABLE ? env : null);
        if (expected is not null) Assert.Equal(expected, folder);
        else
        {
            // The default depends on the machine, so only its shape is checked: rooted and ending
            // in Vesk.
            Assert.True(Path.IsPathRooted(folder), folder);
            Assert.Equal("Vesk", Path.GetFileName(folder));
        }
    }
}
