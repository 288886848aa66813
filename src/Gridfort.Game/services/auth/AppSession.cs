using System.Text;
using Gridfort.Engine;
using Newtonsoft.Json;

namespace TavimorFramework.Auth;

/// <summary>
/// Keeps the session across runs in "gotrue.cache" in the data directory: the session's compact JSON, encrypted,
/// in a file only this user can read. A cache holding the plain JSON (from an older build) is still read, and
/// rewritten encrypted at the next save.
/// </summary>
public sealed class AppSession : IAuthPersistence
{
    public const string FileName = "gotrue.cache";

    readonly string _path;
    readonly SessionCacheProtector _protector;

    public AppSession(string dataDir, SessionCacheProtector protector)
    {
        _path = Path.Combine(dataDir, FileName);
        _protector = protector;
    }

    public string CachePath => _path;

    public void SaveSession(Session? session)
    {
        if (session is null)
        {
            DestroySession();
            return;
        }
        try
        {
            var text = _protector.Protect(JsonConvert.SerializeObject(session));
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            var temp = _path + ".tmp";
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var file = new FileStream(temp, options))
            {
                file.Write(new UTF8Encoding(false).GetBytes(text));
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, _path, overwrite: true);
        }
        catch (Exception e)
        {
            Log.Error($"The session could not be written to {_path}: {e.Message}");
            throw;
        }
    }

    public void DestroySession()
    {
        if (File.Exists(_path)) File.Delete(_path);
    }

    public Session? LoadSession()
    {
        if (!File.Exists(_path)) return null;
        var text = File.ReadAllText(_path).Trim();
        if (text.Length == 0) return null;
        try
        {
            var json = text.StartsWith('{') ? text : _protector.Unprotect(text);
            return JsonConvert.DeserializeObject<Session>(json);
        }
        catch (Exception e) when (e is JsonException or System.Security.Cryptography.CryptographicException or FormatException)
        {
            // The message names what was wrong, never the text: it may hold tokens.
            Log.Error($"The kept session in {_path} could not be read ({e.GetType().Name}); starting signed out");
            return null;
        }
    }
}
