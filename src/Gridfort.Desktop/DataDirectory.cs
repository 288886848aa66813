namespace Gridfort.Desktop;

/// <summary>The check of a data directory named on the command line, made before anything is played.</summary>
static class DataDirectory
{
    const string ProbeName = ".gridfort-write-test";

    /// <summary>
    /// Creates the directory if needed and proves it can be written; false with one line saying why when the path
    /// is a file, or cannot be created or written.
    /// </summary>
    public static bool TryUse(string path, out string fullPath, out string error)
    {
        fullPath = path;
        error = "";
        try
        {
            fullPath = Path.GetFullPath(path);
            if (File.Exists(fullPath))
            {
                error = $"--data-dir '{fullPath}' is a file, not a directory";
                return false;
            }
            Directory.CreateDirectory(fullPath);
            var probe = Path.Combine(fullPath, ProbeName);
            using (var s = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
                s.WriteByte(0);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"--data-dir '{fullPath}' cannot be used: {e.Message}";
            return false;
        }
    }
}
