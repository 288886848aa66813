/*
 * Drives the save handler through damaged files and paths that cannot be written, and checks how
 * Load and Save answer. A damaged file makes Load return null, log one error and leave the old
 * bytes under KeptAsidePath; a write that fails makes Save return false rather than throw.
 * KeptAsidePath speaks for the latest Load, so a test has to read it before it loads again. Each
 * test works in its own temporary directory.
 */
using Gridfort.Engine;
using supabase.TavimorFramework.Scripts.SaveLoadSystem;
using Xunit;

namespace Gridfort.Tests.Save;

public class SaveFileFaultTests
{
    [Theory]
    [InlineData("{ \"Gold\": 12, \"HighSc")]
    [InlineData("{ \"Gold\": 12 } trailing")]
    [InlineData("[1, 2]")]
    [InlineData("\"profile\"")]
    [InlineData("{ \"Gold\": \"lots\" }")]
    [InlineData("\0\0\0\0")]
    // No save writes these: a write lost in a crash leaves zero bytes, and the record that was there is gone.
    [InlineData("")]
    [InlineData("  \n ")]
    [InlineData("null")]
    [InlineData("\uFEFFnull")]
    public void A_damaged_file_is_kept_aside_once_and_never_overwritten(string content)
    {
        using var dir = new TempDir();
        using var log = Log.Capture();
        var path = dir.File("profile.json");
        File.WriteAllText(path, content, new System.Text.UTF8Encoding(false));
        var bytes = File.ReadAllBytes(path);
        var handler = new FileDataHandler(dir.Path, "profile.json");

        Assert.Null(handler.Load());
        var aside = handler.KeptAsidePath;
        Assert.NotNull(aside);
        Assert.StartsWith(path + FileDataHandler.CorruptSuffix, aside);
        Assert.Equal(bytes, File.ReadAllBytes(aside!));
        var lines = log.Messages(LogLevel.Error).Where(m => m.Contains(path, StringComparison.Ordinal)).ToList();
        Assert.Single(lines);
        Assert.StartsWith("Error occured when reading data from file: " + path, lines[0]);
        Assert.Contains(aside!, lines[0]);

        // The next saves write a fresh file beside it; the damaged one stays as it was.
        Assert.True(handler.Save(new GameData { Gold = 1 }));
        Assert.True(handler.Save(new GameData { Gold = 2 }));
        Assert.Equal(bytes, File.ReadAllBytes(aside!));
        // Gold is 2, from the second save, so the saves went to the profile's usual path. A good
        // load also sets KeptAsidePath back to null.
        Assert.Equal(2, handler.Load()!.Gold);
        Assert.Null(handler.KeptAsidePath);
    }

    [Fact]
    public void Two_damaged_files_in_the_same_second_get_two_names()
    {
        using var dir = new TempDir();
        var handler = new FileDataHandler(dir.Path, "profile.json");
        File.WriteAllText(handler.FullPath, "{ first");
        handler.Load();
        // Read before the second Load, which puts the name of its own file here.
        var first = handler.KeptAsidePath;
        File.WriteAllText(handler.FullPath, "{ second");
        handler.Load();
        var second = handler.KeptAsidePath;

        // The loads run back to back, so a name built from the second alone would repeat and one
        // damaged file would replace the other.
        Assert.NotEqual(first, second);
        Assert.Equal("{ first", File.ReadAllText(first!));
        Assert.Equal("{ second", File.ReadAllText(second!));
    }

    [Fact]
    public void A_write_that_fails_is_logged_reported_and_leaves_the_old_file()
    {
        using var dir = new TempDir();
        using var log = Log.Capture();
        // The save file's name is taken by a directory, so the new file cannot be swapped in.
        var path = dir.File("profile.json");
        Directory.CreateDirectory(path);
        var handler = new FileDataHandler(dir.Path, "profile.json");

        Assert.False(handler.Save(new GameData { Gold = 5 }));
        Assert.True(Directory.Exists(path));
        // The failed swap must not leave its temporary file beside the profile.
        Assert.False(File.Exists(path + FileDataHandler.TempSuffix));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("Error occured when saving data to file: " + path, StringComparison.Ordinal));
    }

    [Fact]
    public void A_directory_that_cannot_be_made_fails_the_save_without_throwing()
    {
        using var dir = new TempDir();
        // A plain file stands where a parent directory is needed, so "blocker/saves" cannot be
        // created.
        File.WriteAllText(dir.File("blocker"), "");
        var handler = new FileDataHandler(Path.Combine(dir.File("blocker"), "saves"), "profile.json");
        Assert.False(handler.Save(new GameData()));
        Assert.Null(handler.Load());
    }
}
