namespace Gridfort.Desktop.Tests;

/// <summary>A fresh temporary directory, deleted on dispose.</summary>
sealed class TempDir : IDisposable
{
    public TempDir() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "gridfort-test-" + Guid.NewGuid().ToString("N"));

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>
    /// A data directory of a player who has already answered the first start's advert question, so a window test sees
    /// the game instead of that dialog.
    /// </summary>
    public string AnsweredDataDir(string name)
    {
        string dir = File(name);
        Directory.CreateDirectory(dir);
        System.IO.File.WriteAllText(System.IO.Path.Combine(dir, "consent.json"), "{ \"answer\": \"declined\" }");
        return dir;
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
