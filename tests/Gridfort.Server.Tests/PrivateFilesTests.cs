/*
 * Checks that the SQLite database and its journal files are kept to their owner, first on a
 * running service and then by calling PrivateFiles.Prepare on a folder made too open. Lines
 * collects the warnings Prepare logs.
 */
using Gridfort.Server.Storage;
using Microsoft.Extensions.Logging;

namespace Gridfort.Server.Tests;

public sealed class PrivateFilesTests
{
    const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    [Fact]
    public async Task The_database_and_its_journal_files_are_readable_by_the_owner_only()
    {
        // Windows has no Unix file modes, so there the test passes without checking anything.
        if (OperatingSystem.IsWindows()) return;
        await using var s = await TestService.Start();
        // Signing in makes the service write to the database, so the journal files should exist by
        // now.
        await s.SignedInUser();
        var db = Path.Combine(s.DataDir, "gridfort.db");
        foreach (var file in new[] { db, db + "-wal", db + "-shm" })
        {
            Assert.True(File.Exists(file), file);
            Assert.Equal(OwnerOnly, File.GetUnixFileMode(file));
        }
    }

    [Fact]
    public void A_folder_others_can_open_is_reported_and_files_they_could_read_are_narrowed()
    {
        if (OperatingSystem.IsWindows()) return;
        var dir = TestService.NewDataDir();
        // Mode 755, less whatever the process's umask takes away.
        Directory.CreateDirectory(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        try
        {
            var db = Path.Combine(dir, "gridfort.db");
            // Only the -wal file exists beforehand. The main file doesn't, so Prepare has to
            // create it for its mode to be read below.
            File.WriteAllBytes(db + "-wal", Array.Empty<byte>());
            // Set explicitly to 644, because the umask could already have narrowed the mode at
            // creation.
            File.SetUnixFileMode(db + "-wal", OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
            var log = new Lines();
            PrivateFiles.Prepare(db, log);
            Assert.Equal(OwnerOnly, File.GetUnixFileMode(db));
            Assert.Equal(OwnerOnly, File.GetUnixFileMode(db + "-wal"));
            Assert.Contains(log.Warnings, l => l.Contains(dir, StringComparison.Ordinal) && l.Contains("other users", StringComparison.Ordinal));
            Assert.Contains(log.Warnings, l => l.Contains(db + "-wal", StringComparison.Ordinal));

            // A private folder with private files says nothing.
            File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            var quiet = new Lines();
            // The first call already narrowed the files, so only the folder's mode had to change
            // for silence.
            PrivateFiles.Prepare(db, quiet);
            Assert.Empty(quiet.Warnings);
        }
        finally
        {
            TestService.DeleteDataDir(dir);
        }
    }

    sealed class Lines : ILogger
    {
        public readonly List<string> Warnings = new();
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel level) => true;
        public void Log<TState>(LogLevel level, EventId id, TState state, Exception? e, Func<TState, Exception?, string> format)
        {
            // Error and Critical count as well, so an empty list means nothing at Warning or above
            // was logged.
            if (level >= LogLevel.Warning) Warnings.Add(format(state, e));
        }
    }
}
