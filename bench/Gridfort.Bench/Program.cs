using System.Reflection;
using BenchmarkDotNet.Running;
using Gridfort.Bench;
using Gridfort.Engine;

// --quick [filter]: a few seconds of smoke measurements printed as "name: value unit" lines (CI runs this).
// --release PUBLISHED DEV [ARTIFACTS]: start-up of the published game against the development build, archive sizes.
// Anything else goes to BenchmarkDotNet (e.g. --filter '*Host*').
if (args.Length > 0 && args[0] == "--release") return ReleaseBench.Run(args[1..]);
if (args.Length > 0 && args[0] == "--quick")
{
    Log.Process.ConsoleEnabled = false;
    string? filter = args.Length > 1 ? args[1] : null;
    var report = new QuickReport(Console.Out);
    var benches = Assembly.GetExecutingAssembly().GetTypes()
        .Where(t => typeof(IQuickBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
        .Select(t => (IQuickBenchmark)Activator.CreateInstance(t)!)
        .Where(b => filter is null || b.Name.StartsWith(filter, StringComparison.Ordinal))
        .OrderBy(b => b.Name, StringComparer.Ordinal);
    int failures = 0;
    foreach (var b in benches)
    {
        try { b.Run(report); }
        catch (Exception e)
        {
            failures++;
            Console.Error.WriteLine($"{b.Name} failed: {e}");
        }
    }
    return failures == 0 ? 0 : 1;
}

BenchmarkSwitcher.FromAssembly(typeof(IQuickBenchmark).Assembly).Run(args);
return 0;
