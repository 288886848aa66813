using Gridfort.Engine;
using Microsoft.AspNetCore.DataProtection;
using Microsoft.Extensions.DependencyInjection;

namespace TavimorFramework.Auth;

/// <summary>
/// Encrypts the session cache at rest with ASP.NET Core Data Protection (authenticated AES, rotated keys). The keys
/// live in a folder of the data directory that only this user may open; where the platform offers nothing better
/// on Linux, that folder's permissions are what guard them.
/// </summary>
public sealed class SessionCacheProtector : IDisposable
{
    public const string KeysFolder = "keys";
    const string Purpose = "Gridfort.SessionCache.v1";

    readonly ServiceProvider _services;
    readonly IDataProtector _protector;
    readonly string _keysDir;

    public SessionCacheProtector(string dataDir)
    {
        _keysDir = Path.Combine(dataDir, KeysFolder);
        var options = new DirectoryInfo(_keysDir);
        Directory.CreateDirectory(_keysDir);
        RestrictToUser(_keysDir, directory: true);
        var services = new ServiceCollection();
        services.AddDataProtection().SetApplicationName("Gridfort").PersistKeysToFileSystem(options);
        _services = services.BuildServiceProvider();
        _protector = _services.GetRequiredService<IDataProtectionProvider>().CreateProtector(Purpose);
    }

    public string Protect(string plain)
    {
        var text = _protector.Protect(plain);
        foreach (var key in Directory.EnumerateFiles(_keysDir)) RestrictToUser(key, directory: false);
        return text;
    }

    /// <summary>The plain text, or an exception when the text was not made by this user's keys or was changed.</summary>
    public string Unprotect(string protectedText) => _protector.Unprotect(protectedText);

    public void Dispose() => _services.Dispose();

    static void RestrictToUser(string path, bool directory)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            var mode = UnixFileMode.UserRead | UnixFileMode.UserWrite | (directory ? UnixFileMode.UserExecute : 0);
            if (File.GetUnixFileMode(path) != mode) File.SetUnixFileMode(path, mode);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not limit {path} to this user: {e.Message}");
        }
    }
}
