/*
 * Checks FileLogSink against real files: rotation by size, the number of old files kept, and
 * appending after a restart. Each test disposes its sink before reading the files back.
 */
using Gridfort.Engine;
using Xunit;

namespace Gridfort.Engine.Tests;

public sealed class LogFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test, so each gets a directory of its own.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "gridfort-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_full_file_rotates_keeping_the_newest_lines_and_only_the_last_three_old_files()
    {
        string path = Path.Combine(_dir, "logs", "gridfort.log");
        // 400 lines of over 50 characters make more than 20,000 bytes, far beyond four files of
        // about 2,000, so the oldest lines must be dropped.
        using (var sink = new FileLogSink(path, maxBytes: 2_000, keep: 3))
            for (int i = 0; i < 400; i++) sink.Write(LogLevel.Info, $"line {i:D4} " + new string('x', 40));

        Assert.Equal(new[] { "gridfort.1.log", "gridfort.2.log", "gridfort.3.log", "gridfort.log" },
            Directory.GetFiles(Path.Combine(_dir, "logs")).Select(Path.GetFileName).Order());
        // Oldest to newest, the kept lines follow one another without a gap and end with the last one written.
        var lines = new[] { "gridfort.3.log", "gridfort.2.log", "gridfort.1.log", "gridfort.log" }
            .SelectMany(f => File.ReadAllLines(Path.Combine(_dir, "logs", f)))
            .Select(l => int.Parse(l.Split(' ')[3])).ToList();
        // Splitting a line on spaces gives time, level, "line" and number, hence index 3 above.
        Assert.Equal(399, lines[^1]);
        Assert.Equal(Enumerable.Range(lines[0], lines.Count), lines);
        // The line that passes the limit stays in its file, so a file may exceed 2,000 by up to
        // one line.
        Assert.All(Directory.GetFiles(Path.Combine(_dir, "logs")), f => Assert.True(new FileInfo(f).Length < 2_100, f));
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\S+ INFO line 0399 x+$", File.ReadAllLines(path)[^1]);
    }

    [Fact]
    public void A_restart_appends_to_the_file_and_counts_what_is_already_there()
    {
        string path = Path.Combine(_dir, "gridfort.log");
        // The 950 characters and their prefix stay below 1,000, so nothing rotates yet. The short
        // second line passes the limit only if the new sink counts the bytes already there.
        using (var first = new FileLogSink(path, maxBytes: 1_000)) first.Write(LogLevel.Warning, new string('a', 950));
        using (var second = new FileLogSink(path, maxBytes: 1_000))
        {
            Assert.True(File.Exists(path));
            second.Write(LogLevel.Error, "after the restart");
        }
        // The line that took the file over the limit ends it, after the one written before the restart.
        var rotated = File.ReadAllLines(Path.Combine(_dir, "gridfort.1.log"));
        Assert.EndsWith(" WARNING " + new string('a', 950), rotated[0]);
        Assert.EndsWith(" ERROR after the restart", rotated[1]);
        // Rotation follows the write at once and leaves a new, empty current file.
        Assert.Empty(File.ReadAllText(path));
    }
}
