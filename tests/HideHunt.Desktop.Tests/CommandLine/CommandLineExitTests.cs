/*
 * Runs the real executable through GameProcess.Run with no display and checks its exit code and
 * both output streams. A rejected value must give code 2 and a single line on stderr, while --help
 * must give 0 and write to stdout alone.
 */
using HideHunt.Desktop.Tests.Infrastructure;

namespace HideHunt.Desktop.Tests.CommandLine;

/// <summary>The executable's answer to its command line, before any window or level starts.</summary>
public sealed class CommandLineExitTests
{
    [Theory]
    [InlineData("--scene", "bogus")]
    [InlineData("--scene", "screens:bogus")]
    [InlineData("--frames", "x")]
    [InlineData("--bogus", "1")]
    public void A_bad_value_exits_2_with_one_line(string flag, string value)
    {
        // The GUID makes a path no earlier run can have left behind, so its absence afterwards
        // proves this run did not create it.
        var dir = Path.Combine(Path.GetTempPath(), "hh-cli-" + Guid.NewGuid().ToString("N"));
        // In the "--frames x" case the flag appears twice, and the good 5 that follows must not
        // rescue the bad x.
        var (code, stdout, stderr) = GameProcess.Run(null, 60000, "--headless", flag, value, "--frames", "5", "--data-dir", dir);
        Assert.Equal(2, code);
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("HideHunt: ", lines[0]);
        Assert.Equal(string.Empty, stdout.Trim());
        // Nothing started: the data folder was not even made.
        Assert.False(Directory.Exists(dir));
    }

    [Fact]
    public void Help_lists_every_flag_and_the_scenes_then_exits_0()
    {
        var (code, stdout, stderr) = GameProcess.Run(null, 60000, "--help");
        Assert.Equal(0, code);
        Assert.Equal(string.Empty, stderr.Trim());
        foreach (var flag in new[] { "--headless", "--autoplay", "--levels", "--seed", "--data-dir", "--frames", "--screenshot", "--report", "--width", "--height", "--fps-cap", "--gallery", "--scene", "--debug-view", "--help" })
            Assert.Contains(flag, stdout);
        Assert.Contains("screens[:NAME]", stdout);
    }
}
