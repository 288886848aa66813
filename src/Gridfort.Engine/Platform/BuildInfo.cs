using System.Reflection;
using System.Runtime.InteropServices;

namespace Gridfort.Engine;

/// <summary>
/// Which build this is: the one version every assembly of the game and the service is stamped with at build time
/// (from git), and the platform it runs on. The menu, the log, crash reports and app events all say the same.
/// </summary>
public static class BuildInfo
{
    static readonly Lazy<string> s_version = new(() => FromAssembly(typeof(BuildInfo).Assembly));

    /// <summary>The version with its commit, e.g. "0.3.1" on a release tag or "0.3.2-alpha.0.14+1a2b3c4" after it.</summary>
    public static string Version => s_version.Value;

    /// <summary>The runtime identifier and the operating system, e.g. "linux-x64 (Debian GNU/Linux 12)".</summary>
    public static string Platform => $"{RuntimeInformation.RuntimeIdentifier} ({RuntimeInformation.OSDescription.Trim()})";

    /// <summary>The informational version of an assembly with the commit cut to seven characters.</summary>
    public static string FromAssembly(Assembly assembly)
    {
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(informational)) return assembly.GetName().Version?.ToString(3) ?? "unknown";
        return Shorten(informational);
    }

    /// <summary>"1.2.3+0123456789abcdef…" becomes "1.2.3+0123456"; a version without a commit stays as it is.</summary>
    public static string Shorten(string informational)
    {
        int plus = informational.IndexOf('+');
        if (plus < 0 || informational.Length - plus - 1 <= 7) return informational;
        return informational[..(plus + 8)];
    }
}
