using System.Buffers.Binary;
using System.Formats.Tar;
using System.IO.Compression;

namespace Gridfort.Release;

/// <summary>
/// Checks a release archive without unpacking it: the files a player needs are there under the archive's one top
/// folder, and every native library and program is built for the archive's platform (read from its header: ELF,
/// PE or Mach-O, with the processor it is for).
/// </summary>
static class ArchiveCheck
{
    public enum Binary { Unknown, ElfX64, PeX64, MachOX64, MachOArm64 }

    // What each platform's archive must hold, below its top folder; the natives as the Raylib-cs and SkiaSharp
    // packages ship them, and the runtime's own.
    static readonly Dictionary<string, (string[] Files, string[] Natives, Binary Kind)> s_expected = new()
    {
        ["linux-x64"] = (new[] { "README.txt", "THIRD-PARTY-NOTICES.txt", "install.sh", "com.tavimor.gridfort.desktop", "icons/gridfort-256.png", "content/board.json", "Gridfort.dll" },
            new[] { "Gridfort", "libraylib.so", "libSkiaSharp.so", "libcoreclr.so", "libhostfxr.so" }, Binary.ElfX64),
        ["win-x64"] = (new[] { "README.txt", "THIRD-PARTY-NOTICES.txt", "content/board.json", "Gridfort.dll" },
            new[] { "Gridfort.exe", "raylib.dll", "libSkiaSharp.dll", "coreclr.dll", "hostfxr.dll" }, Binary.PeX64),
        ["osx-x64"] = (MacFiles(), MacNatives(), Binary.MachOX64),
        ["osx-arm64"] = (MacFiles(), MacNatives(), Binary.MachOArm64),
        ["server-linux-x64"] = (new[] { "README.txt", "THIRD-PARTY-NOTICES.txt", "appsettings.json", "Gridfort.Server.dll" },
            new[] { "Gridfort.Server", "libe_sqlite3.so", "libcoreclr.so" }, Binary.ElfX64),
    };

    static string[] MacFiles() => new[] { "README.txt", "THIRD-PARTY-NOTICES.txt", "Gridfort.app/Contents/Info.plist", "Gridfort.app/Contents/Resources/Gridfort.icns",
        "Gridfort.app/Contents/MacOS/content/board.json", "Gridfort.app/Contents/MacOS/Gridfort.dll" };

    static string[] MacNatives() => new[] { "Gridfort", "libraylib.dylib", "libSkiaSharp.dylib", "libcoreclr.dylib", "libhostfxr.dylib" }
        .Select(n => "Gridfort.app/Contents/MacOS/" + n).ToArray();

    public static IReadOnlyCollection<string> Platforms => s_expected.Keys;

    /// <summary>The problems found (none when the archive is sound), after printing what was checked.</summary>
    public static IReadOnlyList<string> Check(string archivePath, string platform, TextWriter? log = null)
    {
        if (!s_expected.TryGetValue(platform, out var expected)) return new[] { $"unknown platform '{platform}' (one of {string.Join(", ", Platforms)})" };
        var entries = Read(archivePath, expected.Natives);
        var problems = new List<string>();
        var tops = entries.Keys.Select(k => k.Split('/')[0]).Distinct().ToArray();
        if (tops.Length != 1) return new[] { $"{archivePath} should hold one top folder, not {tops.Length} ({string.Join(", ", tops.Take(5))})" };
        string top = tops[0] + "/";
        foreach (var file in expected.Files)
            if (!entries.ContainsKey(top + file)) problems.Add($"{file} is missing");
        foreach (var native in expected.Natives)
        {
            if (!entries.TryGetValue(top + native, out var header) || header is null) { problems.Add($"{native} is missing"); continue; }
            var kinds = Identify(header);
            if (!kinds.Contains(expected.Kind)) problems.Add($"{native} is {string.Join(" + ", kinds)}, not {expected.Kind}");
            else log?.WriteLine($"  {native}: {string.Join(" + ", kinds)}");
            // Double-clicked, a console program opens a console window beside the game.
            if (native.EndsWith(".exe", StringComparison.Ordinal) && PeSubsystem(header) is { } subsystem && subsystem != WindowsGui)
                problems.Add($"{native} is a console program (subsystem {subsystem}), not a windowed one");
        }
        log?.WriteLine($"{Path.GetFileName(archivePath)}: {entries.Count} entries, {(problems.Count == 0 ? "sound" : problems.Count + " problems")}");
        return problems;
    }

    // Every entry's name (folders end in "/"), with the first bytes of the ones to identify.
    static Dictionary<string, byte[]?> Read(string path, string[] natives)
    {
        var wanted = new HashSet<string>(natives.Select(n => n.Split('/')[^1]), StringComparer.Ordinal);
        var result = new Dictionary<string, byte[]?>(StringComparer.Ordinal);
        byte[]? Head(Stream s, string name)
        {
            if (!wanted.Contains(name.Split('/')[^1])) return null;
            var buffer = new byte[4096];
            int n = 0, read;
            while (n < buffer.Length && (read = s.Read(buffer, n, buffer.Length - n)) > 0) n += read;
            return buffer[..n];
        }
        if (path.EndsWith(".zip", StringComparison.OrdinalIgnoreCase))
        {
            using var zip = ZipFile.OpenRead(path);
            foreach (var e in zip.Entries)
            {
                var name = e.FullName.Replace('\\', '/');
                if (name.EndsWith('/')) { result[name] = null; continue; }
                using var s = e.Open();
                result[name] = Head(s, name);
            }
            return result;
        }
        using var file = File.OpenRead(path);
        using var gzip = new GZipStream(file, CompressionMode.Decompress);
        using var tar = new TarReader(gzip);
        while (tar.GetNextEntry() is { } entry)
        {
            var name = entry.Name.StartsWith("./", StringComparison.Ordinal) ? entry.Name[2..] : entry.Name;
            if (entry.EntryType == TarEntryType.Directory || name.EndsWith('/')) { result[name.TrimEnd('/') + "/"] = null; continue; }
            result[name] = entry.DataStream is { } data ? Head(data, name) : null;
        }
        return result;
    }

    /// <summary>What a program or library header says it is built for (a universal Mach-O names each of its parts).</summary>
    public static Binary[] Identify(ReadOnlySpan<byte> h)
    {
        if (h.Length >= 20 && h[0] == 0x7F && h[1] == 'E' && h[2] == 'L' && h[3] == 'F')
            return new[] { h[4] == 2 && BinaryPrimitives.ReadUInt16LittleEndian(h[18..]) == 0x3E ? Binary.ElfX64 : Binary.Unknown };
        if (h.Length >= 0x40 && h[0] == 'M' && h[1] == 'Z')
        {
            int pe = BinaryPrimitives.ReadInt32LittleEndian(h[0x3C..]);
            if (pe > 0 && pe + 6 <= h.Length && h[pe] == 'P' && h[pe + 1] == 'E')
                return new[] { BinaryPrimitives.ReadUInt16LittleEndian(h[(pe + 4)..]) == 0x8664 ? Binary.PeX64 : Binary.Unknown };
            return new[] { Binary.Unknown };
        }
        if (h.Length >= 8 && BinaryPrimitives.ReadUInt32LittleEndian(h) == 0xFEEDFACF)
            return new[] { MachCpu(BinaryPrimitives.ReadUInt32LittleEndian(h[4..])) };
        if (h.Length >= 8 && BinaryPrimitives.ReadUInt32BigEndian(h) == 0xCAFEBABE)
        {
            int count = (int)BinaryPrimitives.ReadUInt32BigEndian(h[4..]);
            var kinds = new List<Binary>();
            for (int i = 0; i < count && 8 + i * 20 + 4 <= h.Length; i++) kinds.Add(MachCpu(BinaryPrimitives.ReadUInt32BigEndian(h[(8 + i * 20)..])));
            return kinds.ToArray();
        }
        return new[] { Binary.Unknown };
    }

    const int WindowsGui = 2;

    /// <summary>A PE program's subsystem (2 windowed, 3 console), from its optional header; null for anything else.</summary>
    public static int? PeSubsystem(ReadOnlySpan<byte> h)
    {
        if (h.Length < 0x40 || h[0] != 'M' || h[1] != 'Z') return null;
        int pe = BinaryPrimitives.ReadInt32LittleEndian(h[0x3C..]);
        // The signature and file header take 24 bytes; the subsystem sits 68 bytes into the optional header.
        if (pe <= 0 || pe + 24 + 70 > h.Length || h[pe] != 'P' || h[pe + 1] != 'E') return null;
        return BinaryPrimitives.ReadUInt16LittleEndian(h[(pe + 24 + 68)..]);
    }

    static Binary MachCpu(uint cpu) => cpu switch
    {
        0x01000007 => Binary.MachOX64,
        0x0100000C => Binary.MachOArm64,
        _ => Binary.Unknown,
    };
}
