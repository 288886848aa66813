using Microsoft.Data.Sqlite;

namespace Gridfort.Server.Storage;

/// <summary>
/// Keeps the SQLite files (accounts: e-mail addresses and password hashes) readable by the service's user only. The
/// database file is made 0600 before SQLite opens it, and SQLite gives its -wal and -shm files the mode of the
/// database. A data folder that other users can look into is reported at start-up.
/// </summary>
public static class PrivateFiles
{
    const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    const UnixFileMode OthersAny = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    /// <summary>The SQLite database file a connection string names, or null for an in-memory one.</summary>
    public static string? DatabaseFile(string connectionString)
    {
        var source = new SqliteConnectionStringBuilder(connectionString).DataSource;
        if (string.IsNullOrWhiteSpace(source) || source == ":memory:" || source.StartsWith("file::memory:", StringComparison.Ordinal)) return null;
        return Path.GetFullPath(source);
    }

    /// <summary>
    /// Creates the database file owner-only (or narrows an existing one, and its -wal and -shm, with a warning) and
    /// warns when its folder is open to other users.
    /// </summary>
    public static void Prepare(string databaseFile, ILogger log)
    {
        if (OperatingSystem.IsWindows()) return;
        var folder = Path.GetDirectoryName(databaseFile)!;
        Directory.CreateDirectory(folder);
        if ((File.GetUnixFileMode(folder) & (UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute)) != 0)
            log.LogWarning("The data folder {Folder} can be looked into by other users; the account database in it is kept 0600, but a folder only this user can open (chmod 700) is safer", folder);
        if (!File.Exists(databaseFile))
        {
            // An empty file is an empty SQLite database.
            using var _ = new FileStream(databaseFile, new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, UnixCreateMode = OwnerOnly });
        }
        foreach (var file in new[] { databaseFile, databaseFile + "-wal", databaseFile + "-shm", databaseFile + "-journal" })
        {
            if (!File.Exists(file) || (File.GetUnixFileMode(file) & OthersAny) == 0) continue;
            File.SetUnixFileMode(file, OwnerOnly);
            log.LogWarning("{File} was readable by other users; its mode is now 0600", file);
        }
    }
}
