using Gridfort.Engine;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Gridfort.Monetisation;

/// <summary>
/// The desktop's analytics: every app event is one JSON line (with the game's version) appended to "analytics.jsonl" in the data directory,
/// so what a build would report can be read right there. Nothing is sent anywhere.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics
{
    public const string FileName = "analytics.jsonl";

    readonly string _path;
    bool _told;

    public JsonLinesAnalytics(string dataDirectory) => _path = Path.Combine(dataDirectory, FileName);

    public string FilePath => _path;

    public void LogAppEvent(string name, double? value, IReadOnlyDictionary<string, object> parameters)
    {
        var line = new JObject { ["time"] = WallClock.UtcNow.ToString("o"), ["version"] = BuildInfo.Version, ["event"] = name };
        if (value is double v) line["value"] = v;
        line["parameters"] = JObject.FromObject(parameters);
        Append(line);
    }

    public void LogPurchase(decimal amount, string currency, IReadOnlyDictionary<string, object> parameters)
    {
        var line = new JObject
        {
            ["time"] = WallClock.UtcNow.ToString("o"),
            ["version"] = BuildInfo.Version,
            ["event"] = "purchase",
            ["amount"] = amount,
            ["currency"] = currency,
            ["parameters"] = JObject.FromObject(parameters),
        };
        Append(line);
    }

    void Append(JObject line)
    {
        try
        {
            File.AppendAllText(_path, line.ToString(Formatting.None) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_told) return;
            _told = true;
            Log.Warning($"App events could not be written to {_path}: {e.Message}; they are dropped");
        }
    }
}
