/*
 * Runs one of four release commands picked by the shape of the argument list, and turns its
 * outcome into an exit code. Each case hands its arguments to one helper class, prints the result
 * on stdout and puts complaints on stderr, so a calling script can go by the code alone.
 */
using Gridfort.Release;

// The release script's helpers. Exit codes: 0 done, 2 bad command line, 1 the work failed (the reason on stderr).
const string usage = """
    Usage: Gridfort.Release icons OUT_DIR
             PNG icons at the usual sizes, Gridfort.icns and Gridfort.ico, baked from the game's art
           Gridfort.Release notices PROJECT_ASSETS_JSON RUNTIME_IDENTIFIER OUT_FILE
             the third-party notices of everything a build for that platform ships, from the packages' licence data
           Gridfort.Release check ARCHIVE PLATFORM
             the archive's files and the platform of its natives (linux-x64, win-x64, osx-x64, osx-arm64, server-linux-x64)
           Gridfort.Release screenshot PNG
             fails when the picture is blank (hardly any colours)
    """;
try
{
    // The list patterns match the command word and the exact argument count, so "icons" without a
    // directory lands in the default case.
    switch (args)
    {
        case ["icons", var dir]:
            foreach (var file in IconBaker.WriteAll(dir)) Console.WriteLine(file);
            return 0;
        case ["notices", var assets, var rid, var output]:
            int count = ThirdPartyNotices.Write(assets, rid, output);
            Console.WriteLine($"{output}: {count} components");
            return 0;
        case ["check", var archive, var platform]:
            var problems = ArchiveCheck.Check(archive, platform, Console.Out);
            foreach (var p in problems) Console.Error.WriteLine($"{archive}: {p}");
            return problems.Count == 0 ? 0 : 1;
        case ["screenshot", var png]:
            int colours = Screenshot.Colours(png);
            Console.WriteLine($"{png}: {colours} colours");
            // The minimum itself passes: with 200, a count of 200 returns 0 and 199 returns 1.
            if (colours >= Screenshot.MinimumColours) return 0;
            Console.Error.WriteLine($"{png} looks blank: {colours} colours, fewer than {Screenshot.MinimumColours}");
            return 1;
        default:
            Console.Error.WriteLine(usage);
            return 2;
    }
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or System.Text.Json.JsonException)
{
    // A package folder that Find can't locate ends here too, since DirectoryNotFoundException is
    // an IOException.
    Console.Error.WriteLine($"Gridfort.Release: {e.Message}");
    return 1;
}
