/*
 * Builds the notices text for one platform's build from the assets file that restore leaves behind
 * and from the package folders on disk. Write asks Components for the list, which keeps the
 * packages that ship something and adds the matching runtime packs, then has Describe turn each
 * into a section. The sections share one dictionary of texts already printed, so they must be made
 * in output order. Packages have to be restored for the runtime identifier beforehand, or
 * Components throws.
 */
using System.Text;
using System.Text.Json;
using System.Xml.Linq;

namespace Gridfort.Release;

/// <summary>
/// The third-party notices of one published build, made from what restore recorded for it (project.assets.json):
/// every package that puts files into the build for that platform, and the .NET runtime it carries, each with its
/// licence as the package declares it (expression, file or address), its copyright and project address, and the
/// licence and notice texts the package itself ships.
/// </summary>
static class ThirdPartyNotices
{
    // Files a package ships beside its content that hold licence or notice text.
    static readonly string[] NoticeFilePrefixes = { "license", "licence", "third-party-notices", "thirdpartynotices", "notice", "copying" };

    /// <summary>
    /// Directory is the existing package folder that Find returned, and Describe reads the files in
    /// it. Origin is "package" or "runtime"; the latter makes Describe add a line about the .NET
    /// runtime.
    /// </summary>
    public sealed record Component(string Id, string Version, string Directory, string Origin);

    /// <summary>Writes the notices and returns how many components they name.</summary>
    public static int Write(string assetsPath, string runtimeIdentifier, string outputPath)
    {
        // The whole text is built in memory before the output is touched, so a missing target or
        // package folder leaves an earlier notices file as it was.
        var components = Components(assetsPath, runtimeIdentifier);
        var text = new StringBuilder();
        text.Append("Third-party software in this build of Gridfort\n");
        text.Append("==============================================\n\n");
        text.Append($"Gridfort for {runtimeIdentifier} ships the following components. Each is listed with the licence its\n");
        text.Append("package declares, followed by the licence and notice files the package itself contains.\n");
        // Many packages of one maker ship the same notice file: its text is given once, later ones point back to it.
        var shown = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var c in components) text.Append('\n').Append(Describe(c, shown));
        // GetFullPath comes first because a bare file name has an empty directory part, which
        // CreateDirectory rejects.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(outputPath))!);
        // Line feeds and no byte order mark, whichever system runs the tool.
        File.WriteAllText(outputPath, text.ToString().ReplaceLineEndings("\n"), new UTF8Encoding(false));
        return components.Count;
    }

    /// <summary>The packages whose files a build for the runtime identifier contains, then the runtime packs, each once.</summary>
    public static IReadOnlyList<Component> Components(string assetsPath, string runtimeIdentifier)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(assetsPath));
        var root = doc.RootElement;
        var folders = root.GetProperty("packageFolders").EnumerateObject().Select(p => p.Name).ToArray();
        // Target names look like "net8.0/linux-x64". Matching on the slash plus the identifier
        // passes over the plain "net8.0" target, which has no platform assets.
        if (!root.GetProperty("targets").EnumerateObject().Any(t => t.Name.EndsWith("/" + runtimeIdentifier, StringComparison.Ordinal)))
            throw new InvalidDataException($"{assetsPath} was not restored for {runtimeIdentifier} (publish with -r {runtimeIdentifier} first)");
        var target = root.GetProperty("targets").EnumerateObject().First(t => t.Name.EndsWith("/" + runtimeIdentifier, StringComparison.Ordinal)).Value;
        var libraries = root.GetProperty("libraries");
        var result = new List<Component>();
        foreach (var entry in target.EnumerateObject())
        {
            // Entries of other types, such as project references, are left out, as are packages
            // that give the build no files.
            if (entry.Value.GetProperty("type").GetString() != "package" || !Ships(entry.Value)) continue;
            var (id, version) = Split(entry.Name);
            var path = libraries.GetProperty(entry.Name).GetProperty("path").GetString()!;
            result.Add(new Component(id, version, Find(folders, path), "package"));
        }
        foreach (var framework in root.GetProperty("project").GetProperty("frameworks").EnumerateObject())
        {
            // Both sections are optional in the assets file; a missing one counts as empty.
            var packs = framework.Value.TryGetProperty("downloadDependencies", out var d) ? d.EnumerateArray().ToArray() : Array.Empty<JsonElement>();
            var references = framework.Value.TryGetProperty("frameworkReferences", out var f) ? f.EnumerateObject().Select(r => r.Name).ToArray() : Array.Empty<string>();
            foreach (var reference in references)
            {
                // For example, Microsoft.NETCore.App on linux-x64 gives
                // Microsoft.NETCore.App.Runtime.linux-x64.
                string packId = $"{reference}.Runtime.{runtimeIdentifier}";
                var pack = packs.FirstOrDefault(p => string.Equals(p.GetProperty("name").GetString(), packId, StringComparison.OrdinalIgnoreCase));
                // JsonElement is a struct, so a failed search yields a default element of kind
                // Undefined, not null. A framework with no matching pack is skipped.
                if (pack.ValueKind != JsonValueKind.Object) continue;
                // The version is recorded as a range: "[8.0.1, 8.0.1]" loses its brackets, is cut
                // at the comma and becomes "8.0.1".
                var version = pack.GetProperty("version").GetString()!.Trim('[', ']').Split(',')[0].Trim();
                // The package cache uses lower-case folder names, which matters on case-sensitive
                // file systems.
                result.Add(new Component(packId, version, Find(folders, $"{packId.ToLowerInvariant()}/{version}"), "runtime"));
            }
        }
        // Several frameworks can name the same pack. The first entry for an id wins, whatever its
        // letter case or version.
        return result.DistinctBy(c => c.Id.ToLowerInvariant()).ToList();
    }

    // A package ships something when it gives the build an assembly or a native library (not only the "_._" marker).
    static bool Ships(JsonElement library)
    {
        // A package listed only with other kinds of asset, such as "compile", doesn't count as
        // shipping.
        foreach (var kind in new[] { "runtime", "native", "runtimeTargets" })
        {
            if (!library.TryGetProperty(kind, out var assets)) continue;
            if (assets.EnumerateObject().Any(a => !a.Name.EndsWith("/_._", StringComparison.Ordinal))) return true;
        }
        return false;
    }

    /// <summary>
    /// Splits a key such as "SkiaSharp/1.2.3" into "SkiaSharp" and "1.2.3". The key must contain a
    /// slash, or the slice throws.
    /// </summary>
    static (string Id, string Version) Split(string key)
    {
        int slash = key.IndexOf('/');
        return (key[..slash], key[(slash + 1)..]);
    }

    /// <summary>
    /// Tries the package folders in the order the assets file lists them and returns the first that
    /// holds the package.
    /// </summary>
    static string Find(IEnumerable<string> folders, string relative)
    {
        foreach (var folder in folders)
        {
            var dir = Path.Combine(folder, relative);
            if (System.IO.Directory.Exists(dir)) return dir;
        }
        throw new DirectoryNotFoundException($"package folder {relative} is not in the package cache (restore first)");
    }

    /// <summary>
    /// Reads and adds to the shown dictionary, so the result depends on which components were
    /// described before.
    /// </summary>
    static string Describe(Component c, Dictionary<string, string> shown)
    {
        var text = new StringBuilder();
        var nuspec = System.IO.Directory.EnumerateFiles(c.Directory, "*.nuspec").FirstOrDefault();
        XElement? metadata = null;
        if (nuspec is not null)
        {
            var xml = XDocument.Load(nuspec);
            // Matched by local name because the nuspec XML namespace differs between schema
            // versions.
            metadata = xml.Root?.Elements().FirstOrDefault(e => e.Name.LocalName == "metadata");
        }
        // An absent or blank element gives null, so its line is left out instead of printed empty.
        string? Meta(string name) => metadata?.Elements().FirstOrDefault(e => e.Name.LocalName == name)?.Value.Trim() is { Length: > 0 } v ? v : null;
        var title = $"{c.Id} {c.Version}";
        text.Append(title).Append('\n').Append(new string('-', title.Length)).Append('\n');
        if (c.Origin == "runtime") text.Append("The .NET runtime and libraries this build carries (self-contained).\n");
        if (Meta("authors") is { } authors) text.Append("Authors: ").Append(authors).Append('\n');
        if (Meta("copyright") is { } copyright) text.Append("Copyright: ").Append(copyright).Append('\n');
        // Taken as an element, not through Meta, because its type attribute decides how the value
        // is read.
        var license = metadata?.Elements().FirstOrDefault(e => e.Name.LocalName == "license");
        string? licenseFile = null;
        if (license is not null && (string?)license.Attribute("type") == "expression")
            text.Append("Licence: ").Append(license.Value.Trim()).Append($" (https://licenses.nuget.org/{Uri.EscapeDataString(license.Value.Trim())})\n");
        else if (license is not null && (string?)license.Attribute("type") == "file")
        {
            licenseFile = license.Value.Trim().Replace('\\', '/');
            text.Append("Licence: the file ").Append(licenseFile).Append(" of the package, below\n");
        }
        // Only a fallback: any license element, whatever its type, suppresses the address.
        if (Meta("licenseUrl") is { } url && license is null) text.Append("Licence: ").Append(url).Append('\n');
        if (Meta("projectUrl") is { } project) text.Append("Project: ").Append(project).Append('\n');
        foreach (var file in NoticeFiles(c.Directory, licenseFile))
        {
            var relative = Path.GetRelativePath(c.Directory, file).Replace('\\', '/');
            // Normalising and trimming first lets copies that differ only in line endings or outer
            // blank space count as the same text.
            var body = File.ReadAllText(file).ReplaceLineEndings("\n").Trim();
            if (shown.TryGetValue(body, out var first))
            {
                text.Append($"{relative}: the same text as {first} above\n");
                continue;
            }
            // Later packages with this text print a pointer such as "LICENSE.txt of SkiaSharp
            // 1.2.3".
            shown[body] = $"{relative} of {title}";
            text.Append("\n--- ").Append(relative).Append(" ---\n");
            text.Append(body).Append('\n');
        }
        return text.ToString();
    }

    // The declared licence file first, then the licence and notice files at the package's top level.
    static IEnumerable<string> NoticeFiles(string directory, string? declared)
    {
        // Holds full paths, compared without regard to case, so the declared file isn't returned
        // again by the loop below.
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        // The declared file may sit in a subfolder, which the top-level search below wouldn't
        // reach.
        if (declared is not null && File.Exists(Path.Combine(directory, declared)) && seen.Add(Path.GetFullPath(Path.Combine(directory, declared))))
            yield return Path.Combine(directory, declared);
        // Sorted so that the order doesn't depend on how the file system lists the folder.
        foreach (var file in System.IO.Directory.EnumerateFiles(directory).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(file).ToLowerInvariant();
            // The prefixes are lower case, hence the lowered name: "LICENSE.txt" matches
            // "license".
            if (NoticeFilePrefixes.Any(p => name.StartsWith(p, StringComparison.Ordinal)) && seen.Add(Path.GetFullPath(file))) yield return file;
        }
    }
}
