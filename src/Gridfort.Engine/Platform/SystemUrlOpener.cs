using System.Diagnostics;

namespace Gridfort.Engine.Platform;

/// <summary>
/// Opens URLs with the desktop's opener program (xdg-open on Linux, open on macOS, explorer on Windows), started
/// directly, never through a shell: the URL is one argument, so nothing in it is interpreted.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    /// <summary>The process the opener would start for <paramref name="url"/>.</summary>
    public static ProcessStartInfo CreateStartInfo(Uri url)
    {
        ArgumentNullException.ThrowIfNull(url);
        string program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(url.AbsoluteUri);
        return info;
    }

    public bool Open(Uri url)
    {
        if (!UrlPolicy.IsWebUrl(url)) return false;
        using var process = Process.Start(CreateStartInfo(url));
        return process is not null;
    }
}
