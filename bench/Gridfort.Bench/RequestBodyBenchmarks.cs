using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Gridfort.Server.Auth;
using Newtonsoft.Json;

namespace Gridfort.Bench;

/// <summary>
/// Reading a full cloud-save body as the service does (duplicate keys refused, every text decoded once) against a
/// plain parse that checks neither: what the stricter reading costs per save.
/// </summary>
[MemoryDiagnoser]
public class RequestBodyBenchmarks
{
    byte[] _body = Array.Empty<byte>();

    [GlobalSetup]
    public void Setup()
    {
        var profile = ServerSaveQuick.FullProfile();
        _body = System.Text.Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(new { app_id = "com.tavimor.gridfort", item = profile, data = profile }));
    }

    [Benchmark]
    public string Checked() => (RequestBody.Parse(_body).Body!["data"] as JsonObject)!.ToJsonString();

    [Benchmark(Baseline = true)]
    public string Plain() => (JsonNode.Parse(_body)!.AsObject()["data"] as JsonObject)!.ToJsonString();
}
