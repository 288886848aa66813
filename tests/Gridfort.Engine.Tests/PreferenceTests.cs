/*
 * Checks that a preference store keeps typed values across a save and a reload, sets a damaged
 * file aside, and recovers from a failed save. Every test works in its own new temp folder, and
 * the harness supplies the log in which the store's errors are looked up. Persistence is checked
 * by opening a second store on the same path, so the values come from disk and not from the first
 * store's memory.
 */
using Gridfort.Engine.Platform;
using Gridfort.Engine.Testing;
using Xunit;

namespace Gridfort.Engine.Tests;

public sealed class PreferenceTests : IDisposable
{
    readonly TestHarness _h = new();
    readonly string _dir = Path.Combine(Path.GetTempPath(), "gridfort-prefs-" + Guid.NewGuid().ToString("N"));
    string File1 => Path.Combine(_dir, "preferences.json");

    public PreferenceTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        _h.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Values_survive_a_save_and_a_fresh_load_with_their_types()
    {
        var store = new PreferenceStore(File1);
        store.SetString("name", "Tilé \"one\"\n");
        store.SetInt("plays", -42);
        store.SetFloat("volume", 0.3f);
        store.SetString("gone", "x");
        store.DeleteKey("gone");
        // The five changes above, a deletion included, live only in memory up to here.
        Assert.False(File.Exists(File1)); // nothing is written before Save
        Assert.True(store.Save());

        var again = new PreferenceStore(File1);
        Assert.Equal("Tilé \"one\"\n", again.GetString("name"));
        Assert.Equal(-42, again.GetInt("plays"));
        Assert.Equal(0.3f, again.GetFloat("volume"));
        Assert.False(again.HasKey("gone"));
        Assert.Equal(7, again.GetInt("name", 7)); // a string is not an integer
        Assert.Equal("d", again.GetString("plays", "d"));
        // The folder must hold the one finished file: a temporary file left behind by the save
        // would fail this.
        Assert.Equal(new[] { "preferences.json" }, Directory.GetFiles(_dir).Select(Path.GetFileName));
        Assert.Empty(_h.Log.Lines);
    }

    [Theory]
    [InlineData("{\"strings\": {\"a\": ")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    [InlineData("{\"ints\": {\"a\": \"seven\"}}")]
    public void A_corrupt_file_is_kept_aside_logged_once_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(File1, content);
        var store = new PreferenceStore(File1);
        Assert.False(store.HasKey("a"));
        Assert.Equal(0, store.GetInt("a"));

        var aside = Assert.Single(Directory.GetFiles(_dir, "preferences.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        var line = Assert.Single(_h.Log.Messages(LogLevel.Error));
        Assert.Contains(File1, line);
        Assert.Contains(Path.GetFileName(aside), line);

        store.SetInt("a", 1);
        Assert.True(store.Save());
        Assert.Equal(1, new PreferenceStore(File1).GetInt("a"));
        // The new save writes to the normal path and must leave the copy set aside as it was;
        // reloading the good file adds no second error either.
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Single(_h.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_failed_save_is_logged_and_keeps_the_changes_for_the_next_try()
    {
        // A plain file stands where the store needs a folder, so the folder can't be created and
        // the save fails.
        var blocked = Path.Combine(_dir, "blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        var store = new PreferenceStore(Path.Combine(blocked, "preferences.json"));
        store.SetString("k", "v");
        Assert.False(store.Save());
        Assert.True(store.HasUnsavedChanges);
        Assert.Contains("Error occured when saving preferences", Assert.Single(_h.Log.Messages(LogLevel.Error)));

        // With the file gone no folder exists there, so this save has to create it before writing
        // the value still held in memory.
        File.Delete(blocked);
        Assert.True(store.Save());
        Assert.Equal("v", new PreferenceStore(Path.Combine(blocked, "preferences.json")).GetString("k"));
    }
}
