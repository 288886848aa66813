/*
 * Decides which bytes sign the access tokens, trying three sources in order. Resolve takes the
 * configured text if it is not blank, else the key file in the data directory, else makes 64
 * random bytes and writes them to that file for later starts. A key that is present but too short
 * throws and does not fall through to the next source. The constructor is private, so instances
 * come from Resolve.
 */
using System.Security.Cryptography;

namespace Gridfort.Server.Auth;

/// <summary>
/// The key access tokens are signed with. A configured key wins; otherwise one is generated at the first start and
/// kept in the data directory in a file only the service's user can read, so no key ever ships with the source.
/// </summary>
public sealed class SigningKey
{
    public const string FileName = "jwt-signing.key";

    public byte[] Bytes { get; }

    SigningKey(byte[] bytes) => Bytes = bytes;

    public static SigningKey Resolve(string configured, string dataDir, ILogger log)
    {
        if (!string.IsNullOrWhiteSpace(configured))
        {
            byte[] bytes;
            try { bytes = Convert.FromBase64String(configured.Trim()); }
            catch (FormatException) { throw new InvalidOperationException("JwtSecret must be base64 text of at least 32 bytes"); }
            if (bytes.Length < 32) throw new InvalidOperationException("JwtSecret must be base64 text of at least 32 bytes");
            return new SigningKey(bytes);
        }
        var path = Path.Combine(dataDir, FileName);
        if (File.Exists(path))
        {
            var text = File.ReadAllText(path).Trim();
            var bytes = Convert.FromBase64String(text);
            if (bytes.Length < 32) throw new InvalidOperationException($"The signing key in {path} is shorter than 32 bytes; delete it to have a new one made");
            WarnIfOthersCanRead(path, log);
            return new SigningKey(bytes);
        }
        Directory.CreateDirectory(dataDir);
        var key = RandomNumberGenerator.GetBytes(64);
        // CreateNew throws if the file has appeared since the check above, so two starts at once
        // can't overwrite each other's key.
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        // Set at creation, so the file starts out with narrow rights; setting the property throws
        // on Windows, hence the test.
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var file = new StreamWriter(new FileStream(path, options)))
            file.Write(Convert.ToBase64String(key));
        log.LogInformation("Generated a new access-token signing key in {Path} (readable only by this user)", path);
        return new SigningKey(key);
    }

    /// <summary>
    /// Mode 0644 has the group and other read bits set, so the mask is non-zero and the file is
    /// narrowed to 0600; a file already at 0600 gives zero and is left alone.
    /// </summary>
    static void WarnIfOthersCanRead(string path, ILogger log)
    {
        if (OperatingSystem.IsWindows()) return;
        var mode = File.GetUnixFileMode(path);
        if ((mode & (UnixFileMode.GroupRead | UnixFileMode.OtherRead | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite)) != 0)
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            log.LogWarning("The signing key {Path} was readable by other users; its mode is now 0600", path);
        }
    }
}
