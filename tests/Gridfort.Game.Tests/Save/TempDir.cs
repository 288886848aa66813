/*
 * Gives each user a GUID-named directory, so tests running side by side cannot collide.
 */
namespace Gridfort.Tests.Save;

/// <summary>A fresh temporary directory per test, deleted on dispose.</summary>
sealed class TempDir : IDisposable
{
    /// <summary>
    /// Path's initialiser runs before this body, so the name is already set.
    /// </summary>
    public TempDir() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "gridfort-save-" + Guid.NewGuid().ToString("N"));

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
