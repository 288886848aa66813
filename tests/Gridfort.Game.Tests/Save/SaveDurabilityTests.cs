using System.Diagnostics;
using Gridfort.SaveStress;
using supabase.TavimorFramework.Scripts.SaveLoadSystem;
using Xunit;

namespace Gridfort.Tests.Save;

public class SaveDurabilityTests
{
    const int Kills = 40;

    /// <summary>
    /// A real child process saves full profiles in a loop and is killed (SIGKILL) at a random moment, again and
    /// again on the same file. After every kill the file must read, hold one whole record (every number from the
    /// same save) and be either the last save the child reported finished or the one it was writing.
    /// </summary>
    [Fact]
    public void A_killed_saver_leaves_the_old_or_the_new_profile_never_a_torn_one()
    {
        using var dir = new TempDir();
        const string name = "profile.json";
        var reader = new FileDataHandler(dir.Path, name);
        Assert.True(reader.Save(SampleProfile.Full(0)));
        var random = new Random(20261225);
        int generation = 0, killsAfterSaves = 0;

        for (int kill = 0; kill < Kills; kill++)
        {
            using var child = StartSaver(dir.Path, name, generation + 1);
            Assert.Equal("ready", child.StandardOutput.ReadLine());
            // Past the first save (which also pays for loading the serializer), then a random moment while saving.
            var first = child.StandardOutput.ReadLine();
            Thread.Sleep(random.Next(0, 25));
            child.Kill();
            child.WaitForExit();
            // The last whole line the child printed is the last save it finished.
            int done = (first + "\n" + child.StandardOutput.ReadToEnd())
                .Split('\n', StringSplitOptions.RemoveEmptyEntries)
                .Select(l => int.TryParse(l, out int g) ? g : -1).Where(g => g >= 0).DefaultIfEmpty(generation).Last();

            var record = reader.Load();
            Assert.NotNull(record);
            Assert.Null(reader.KeptAsidePath);
            var found = SampleProfile.GenerationOf(record!);
            Assert.True(found is not null, $"kill {kill}: the file holds a mixed record (gold {record!.Gold})");
            Assert.True(found == done || found == done + 1, $"kill {kill}: found save {found}, the last finished was {done}");
            if (found > generation) killsAfterSaves++;
            generation = found!.Value;
        }
        // Every round saved at least once, so the file must have moved on in each.
        Assert.Equal(Kills, killsAfterSaves);
    }

    static Process StartSaver(string dir, string name, int firstGeneration)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Gridfort.SaveStress.dll");
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        var psi = new ProcessStartInfo(host) { RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        psi.ArgumentList.Add(dir);
        psi.ArgumentList.Add(name);
        psi.ArgumentList.Add(firstGeneration.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return Process.Start(psi)!;
    }
}
