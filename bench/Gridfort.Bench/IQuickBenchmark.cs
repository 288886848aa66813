namespace Gridfort.Bench;

/// <summary>
/// A smoke measurement for <c>--quick</c>: runs briefly and reports figures as stable <c>name: value unit</c> lines
/// so that runs can be compared. Every implementation in this assembly is found and run in name order.
/// </summary>
public interface IQuickBenchmark
{
    /// <summary>Sort key and filter name, e.g. "host.idle10k".</summary>
    string Name { get; }

    void Run(QuickReport report);
}

/// <summary>Collects and prints quick-mode figures.</summary>
public sealed class QuickReport
{
    readonly TextWriter _out;
    public QuickReport(TextWriter output) => _out = output;

    public void Add(string name, double value, string unit)
    {
        string text = Math.Abs(value) >= 100 ? value.ToString("0", System.Globalization.CultureInfo.InvariantCulture)
            : value.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);
        _out.WriteLine($"{name}: {text} {unit}");
    }
}
