/*
 * Checks that the static preferences follow the process-wide data directory when it moves from one
 * temp folder to another, reading the first file back through a separate store.
 */
using Gridfort.Engine.Platform;
using Xunit;

namespace Gridfort.Engine.Tests;

/// <summary>The data directory is the process's (a running game has one, from its command line).</summary>
[Collection(ProcessSettings.Name)]
public sealed class ProcessDataDirectoryTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "gridfort-prefs-" + Guid.NewGuid().ToString("N"));
    string File1 => Path.Combine(_dir, Preferences.FileName);

    public ProcessDataDirectoryTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_facade_uses_the_data_directory_and_saves_before_it_moves()
    {
        var other = Path.Combine(_dir, "other");
        try
        {
            Application.PersistentDataPath = _dir;
            Preferences.SetInt("level", 3);
            // No save is called, so the value can reach the first file only because this
            // assignment writes it out.
            Application.PersistentDataPath = other;
            Assert.Equal(3, new PreferenceStore(File1).GetInt("level"));
            Assert.False(Preferences.HasKey("level"));
            Assert.True(Directory.Exists(other));
        }
        finally
        {
            // The path outlives the test, so it is cleared even after a failed assertion, before
            // Dispose deletes the folder.
            Application.PersistentDataPath = null;
        }
    }
}
