/*
 * Tests the release tools on inputs small enough to make on the spot. The archive check is given a
 * tar.gz of tiny files, with headers from Elf and Pe standing for real binaries, and the same
 * headers plus FatMachO's go straight to ArchiveCheck.Identify. The icon test lets IconBaker write
 * its files and then walks the .icns and .ico containers entry by entry. The notices test lays out
 * a miniature package cache and project.assets.json for ThirdPartyNotices. Each test works in its
 * own TempDir; the shared ELF arrays are read and must not be altered.
 */
using System.Buffers.Binary;
using System.Formats.Tar;
using System.IO.Compression;
using Gridfort.Release;
using SkiaSharp;
using Xunit;

namespace Gridfort.Desktop.Tests;

public class ReleaseToolTests
{
    static readonly byte[] ElfX64 = Elf(0x3E), ElfArm64 = Elf(0xB7);

    /// <summary>
    /// Builds just a 64-byte ELF header: the four magic bytes, 2 at byte 4 for the 64-bit class,
    /// and the processor as a 16-bit number at offset 18. The other bytes stay zero, so a check
    /// that reads more of the header needs more filled in here.
    /// </summary>
    static byte[] Elf(ushort machine)
    {
        var h = new byte[64];
        h[0] = 0x7F; h[1] = (byte)'E'; h[2] = (byte)'L'; h[3] = (byte)'F'; h[4] = 2;
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(18), machine);
        return h;
    }

    /// <summary>
    /// A PE file is found in two hops: the number at 0x3C gives the place of the "PE" signature,
    /// here 0x80, and the processor follows that four-byte signature at 0x84. The signature's last
    /// two bytes must be zero, which a new array already gives.
    /// </summary>
    static byte[] Pe()
    {
        var h = new byte[256];
        h[0] = (byte)'M'; h[1] = (byte)'Z';
        BinaryPrimitives.WriteInt32LittleEndian(h.AsSpan(0x3C), 0x80);
        h[0x80] = (byte)'P'; h[0x81] = (byte)'E';
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(0x84), 0x8664);
        return h;
    }

    /// <summary>
    /// A universal Mach-O file starts with a big-endian magic number and part count, then a 20-byte
    /// record per part whose first field is the processor. Two processors make 48 bytes, with
    /// records at 8 and 28. The rest of each record stays zero and no code follows.
    /// </summary>
    static byte[] FatMachO(params uint[] cpus)
    {
        var h = new byte[8 + 20 * cpus.Length];
        BinaryPrimitives.WriteUInt32BigEndian(h, 0xCAFEBABE);
        BinaryPrimitives.WriteUInt32BigEndian(h.AsSpan(4), (uint)cpus.Length);
        for (int i = 0; i < cpus.Length; i++) BinaryPrimitives.WriteUInt32BigEndian(h.AsSpan(8 + 20 * i), cpus[i]);
        return h;
    }

    /// <summary>
    /// Starts from an archive that passes and lets the caller alter the file table before it is
    /// written, so a case differs from a good archive by just its own fault.
    /// </summary>
    static string LinuxArchive(TempDir dir, Action<Dictionary<string, byte[]>> change)
    {
        var files = new Dictionary<string, byte[]>();
        foreach (var f in new[] { "README.txt", "THIRD-PARTY-NOTICES.txt", "install.sh", "com.tavimor.gridfort.desktop", "icons/gridfort-256.png", "content/board.json", "Gridfort.dll" })
            files["gridfort-1.0.0-linux-x64/" + f] = new byte[] { 1 };
        // These entries need a real header because their platform is checked; for the files above,
        // a single byte is enough to pass.
        foreach (var n in new[] { "Gridfort", "libraylib.so", "libSkiaSharp.so", "libcoreclr.so", "libhostfxr.so" })
            files["gridfort-1.0.0-linux-x64/" + n] = ElfX64;
        change(files);
        var path = dir.File("game.tar.gz");
        using var file = File.Create(path);
        using var gzip = new GZipStream(file, CompressionLevel.Fastest);
        using var tar = new TarWriter(gzip);
        foreach (var (name, data) in files)
            tar.WriteEntry(new PaxTarEntry(TarEntryType.RegularFile, name) { DataStream = new MemoryStream(data) });
        // On return the tar writer is disposed first, then the gzip stream, then the file. That
        // order writes the closing blocks before the caller opens the archive.
        return path;
    }

    /// <summary>
    /// The "sound" row matches no case in the switch and leaves the archive as built, which shows
    /// that the check does not complain about good input. An ARM64 ELF file is expected to be
    /// reported as Unknown, not under a name of its own.
    /// </summary>
    [Theory]
    [InlineData("sound", null)]
    [InlineData("native for another processor", "libraylib.so is Unknown, not ElfX64")]
    [InlineData("native for another system", "libSkiaSharp.so is PeX64, not ElfX64")]
    [InlineData("native missing", "libcoreclr.so is missing")]
    [InlineData("content missing", "content/board.json is missing")]
    [InlineData("two top folders", "should hold one top folder, not 2")]
    public void An_archive_is_checked_for_its_files_and_the_platform_of_its_natives(string fault, string? problem)
    {
        using var dir = new TempDir();
        const string top = "gridfort-1.0.0-linux-x64/";
        var path = LinuxArchive(dir, files =>
        {
            switch (fault)
            {
                case "native for another processor": files[top + "libraylib.so"] = ElfArm64; break;
                case "native for another system": files[top + "libSkiaSharp.so"] = Pe(); break;
                case "native missing": files.Remove(top + "libcoreclr.so"); break;
                case "content missing": files.Remove(top + "content/board.json"); break;
                // A single file beside the top folder counts as a second top entry.
                case "two top folders": files["stray.txt"] = new byte[] { 1 }; break;
            }
        });
        var problems = ArchiveCheck.Check(path, "linux-x64");
        // A faulty archive may raise further problems beside the expected one, but a sound one
        // must raise none.
        if (problem is null) Assert.Empty(problems);
        else Assert.Contains(problems, p => p.Contains(problem, StringComparison.Ordinal));
    }

    /// <summary>
    /// Identify answers with a list: one entry for a plain binary, and one per part, in file order,
    /// for a universal one. The shell script is ten bytes, shorter than the offsets the other
    /// formats are read at, and must give Unknown instead of an exception.
    /// </summary>
    [Fact]
    public void Headers_tell_the_system_and_processor_including_each_part_of_a_universal_mac_library()
    {
        Assert.Equal(new[] { ArchiveCheck.Binary.ElfX64 }, ArchiveCheck.Identify(ElfX64));
        Assert.Equal(new[] { ArchiveCheck.Binary.PeX64 }, ArchiveCheck.Identify(Pe()));
        Assert.Equal(new[] { ArchiveCheck.Binary.MachOX64, ArchiveCheck.Binary.MachOArm64 }, ArchiveCheck.Identify(FatMachO(0x01000007, 0x0100000C)));
        Assert.Equal(new[] { ArchiveCheck.Binary.Unknown }, ArchiveCheck.Identify("#!/bin/sh\n"u8));
    }

    [Fact]
    public void The_icons_are_the_sizes_their_containers_say()
    {
        using var dir = new TempDir();
        IconBaker.WriteAll(dir.Path);
        foreach (int size in IconBaker.PngSizes)
        {
            using var png = SKBitmap.Decode(dir.File($"gridfort-{size}.png"));
            Assert.Equal((size, size), (png.Width, png.Height));
        }
        // The .icns: "icns", its whole length, then type, length (with its 8-byte header) and a PNG per entry.
        var icns = File.ReadAllBytes(dir.File("Gridfort.icns"));
        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        // The pixel width expected for five entry types. The retina types hold twice their nominal
        // size: ic11 is 16 points at 32 pixels, and ic14 is 256 points at 512.
        var sizes = new Dictionary<string, int> { ["icp4"] = 16, ["ic07"] = 128, ["ic10"] = 1024, ["ic11"] = 32, ["ic14"] = 512 };
        var seen = new HashSet<string>();
        // Each length counts its own 8-byte header, so the PNG takes length - 8 bytes and the next
        // entry starts at + length. A length below 8 makes the slice throw, so a bad entry cannot
        // keep the loop going for ever.
        for (int at = 8; at < icns.Length;)
        {
            string type = System.Text.Encoding.ASCII.GetString(icns, at, 4);
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            using var png = SKBitmap.Decode(icns.AsSpan(at + 8, length - 8));
            if (sizes.TryGetValue(type, out int expected)) Assert.Equal(expected, png.Width);
            seen.Add(type);
            at += length;
        }
        // The five types must be present; others are allowed, though the loop has still had to
        // decode them.
        Assert.Superset(sizes.Keys.ToHashSet(), seen);
        // The .ico: its directory points at PNGs of the sizes it names (256 written as 0).
        var ico = File.ReadAllBytes(dir.File("Gridfort.ico"));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        for (int i = 0; i < count; i++)
        {
            // The directory follows a 6-byte header in 16-byte entries. An entry's byte 0 is the
            // width, the number at 8 the image's length, and the one at 12 its offset from the
            // start of the file.
            var e = ico.AsSpan(6 + 16 * i);
            int size = e[0] == 0 ? 256 : e[0];
            using var png = SKBitmap.Decode(ico.AsSpan((int)BinaryPrimitives.ReadUInt32LittleEndian(e[12..]), (int)BinaryPrimitives.ReadUInt32LittleEndian(e[8..])));
            Assert.Equal(size, png.Width);
        }
        // Without this count, an empty directory would pass, because the loop would check nothing.
        Assert.Equal(7, count);
    }

    [Fact]
    public void Notices_name_what_ships_for_the_platform_with_each_licence_text_once()
    {
        using var dir = new TempDir();
        string cache = dir.File("packages");
        // Lays a package out as the NuGet cache does: lower-case id, then version, with a .nuspec
        // named after the id. The licence is passed as raw XML so that a package can name either a
        // file or a licence expression.
        void Package(string id, string version, string license, params (string Name, string Text)[] files)
        {
            var folder = Path.Combine(cache, id.ToLowerInvariant(), version);
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, id.ToLowerInvariant() + ".nuspec"),
                $"<?xml version=\"1.0\"?><package xmlns=\"http://schemas.microsoft.com/packaging/2013/05/nuspec.xsd\"><metadata><id>{id}</id><version>{version}</version>" +
                $"<authors>Makers of {id}</authors>{license}<copyright>(c) {id} makers</copyright></metadata></package>");
            foreach (var (name, text) in files) File.WriteAllText(Path.Combine(folder, name), text);
        }
        // Native.Lib and Managed.Lib carry the same notices text on purpose, for the check that it
        // is printed once.
        Package("Native.Lib", "1.0.0", "<license type=\"file\">LICENSE.txt</license>", ("LICENSE.txt", "The native licence."), ("THIRD-PARTY-NOTICES.txt", "Shared notices."));
        Package("Managed.Lib", "2.0.0", "<license type=\"expression\">MIT</license>", ("THIRD-PARTY-NOTICES.txt", "Shared notices."));
        Package("Other.Platform.Natives", "1.0.0", "<license type=\"expression\">MIT</license>");
        Package("Build.Tool", "3.0.0", "<license type=\"expression\">Apache-2.0</license>");
        Package("Microsoft.NETCore.App.Runtime.linux-x64", "10.0.1", "<license type=\"expression\">MIT</license>", ("LICENSE.TXT", "The runtime licence."));
        string assets = dir.File("project.assets.json");
        // With two dollar signs, single braces are plain JSON and doubled ones insert a value. The
        // cache path goes through the serializer so that backslashes in a Windows path are
        // escaped. Other.Platform.Natives has just the "_._" placeholder and Build.Tool has no
        // assets, so neither ships. The ASP.NET Core runtime is listed as a download, but
        // frameworkReferences does not name it.
        File.WriteAllText(assets, $$"""
            {
              "targets": {
                "net10.0": {},
                "net10.0/linux-x64": {
                  "Native.Lib/1.0.0": { "type": "package", "native": { "runtimes/linux-x64/native/libnative.so": {} } },
                  "Managed.Lib/2.0.0": { "type": "package", "runtime": { "lib/net10.0/Managed.Lib.dll": {} } },
                  "Other.Platform.Natives/1.0.0": { "type": "package", "runtime": { "lib/net10.0/_._": {} } },
                  "Build.Tool/3.0.0": { "type": "package" },
                  "Gridfort.Engine/1.0.0": { "type": "project", "runtime": { "bin/placeholder/Gridfort.Engine.dll": {} } }
                }
              },
              "libraries": {
                "Native.Lib/1.0.0": { "path": "native.lib/1.0.0" },
                "Managed.Lib/2.0.0": { "path": "managed.lib/2.0.0" },
                "Other.Platform.Natives/1.0.0": { "path": "other.platform.natives/1.0.0" },
                "Build.Tool/3.0.0": { "path": "build.tool/3.0.0" },
                "Gridfort.Engine/1.0.0": { "path": "../Gridfort.Engine/Gridfort.Engine.csproj" }
              },
              "packageFolders": { {{System.Text.Json.JsonSerializer.Serialize(cache + "/")}}: {} },
              "project": { "frameworks": { "net10.0": {
                "frameworkReferences": { "Microsoft.NETCore.App": {} },
                "downloadDependencies": [ { "name": "Microsoft.NETCore.App.Runtime.linux-x64", "version": "[10.0.1, 10.0.1]" },
                                          { "name": "Microsoft.AspNetCore.App.Runtime.linux-x64", "version": "[10.0.1, 10.0.1]" } ]
              } } }
            }
            """);

        string output = dir.File("notices.txt");
        // The three are Native.Lib, Managed.Lib and the .NET runtime pack, which is found through
        // the download list and not among the libraries.
        Assert.Equal(3, ThirdPartyNotices.Write(assets, "linux-x64", output));
        var text = File.ReadAllText(output);
        foreach (var expected in new[] { "Native.Lib 1.0.0", "The native licence.", "Managed.Lib 2.0.0", "Licence: MIT", "(c) Managed.Lib makers",
                     "Microsoft.NETCore.App.Runtime.linux-x64 10.0.1", "The runtime licence." })
            Assert.Contains(expected, text);
        foreach (var absent in new[] { "Other.Platform.Natives", "Build.Tool", "Gridfort.Engine", "AspNetCore" })
            Assert.DoesNotContain(absent, text);
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(text, "Shared notices\\."));
        // The assets hold no "net10.0/win-x64" target, so asking for that platform must fail
        // instead of giving an empty list.
        Assert.Throws<InvalidDataException>(() => ThirdPartyNotices.Write(assets, "win-x64", output));
    }
}
