/*
 * Checks both outcomes of choosing a data directory: the real program refuses an unusable path,
 * and DataDirectory.TryUse creates a missing one.
 */
using Xunit;

namespace Gridfort.Desktop.Tests;

public class DataDirectoryTests
{
    [Theory]
    [InlineData("file", "is a file, not a directory")]
    [InlineData("file/saves", "cannot be used")]
    public void An_unusable_data_directory_is_refused_with_one_line_and_code_2_before_any_play(string relative, string reason)
    {
        using var tmp = new TempDir();
        // One ordinary file serves both cases: it is the path itself, or the parent under which no
        // directory can be made.
        File.WriteAllText(tmp.File("file"), "not a directory");
        var r = ProgramRunner.Run(new[] { "--data-dir", tmp.File(relative), "--frames", "1" }, env => env["DISPLAY"] = "");

        Assert.Equal(2, r.ExitCode);
        var lines = r.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("Gridfort: --data-dir '" + tmp.File(relative) + "'", lines[0]);
        Assert.Contains(reason, lines[0]);
        Assert.Equal("", r.Out);
        Assert.Equal("not a directory", File.ReadAllText(tmp.File("file")));
    }

    [Fact]
    public void A_missing_data_directory_is_created_and_left_clean()
    {
        using var tmp = new TempDir();
        var dir = Path.Combine(tmp.Path, "a", "b");
        Assert.True(DataDirectory.TryUse(dir, out var full, out var error), error);
        Assert.Equal(dir, full);
        // Anything the check wrote into the new directory and left behind would fail here.
        Assert.Empty(Directory.GetFileSystemEntries(dir));
    }
}
