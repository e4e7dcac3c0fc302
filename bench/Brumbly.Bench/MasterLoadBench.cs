using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Brumbly.Game.Data.Api;

namespace Brumbly.Bench;

/// <summary>
/// The default game package from the bytes of an HTTP response to the table map, against the JSON
/// parse of the same text alone.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 5)]
public class MasterLoadBench
{
    private const byte Mask = 90;
    private string _json = "";
    private byte[] _package = [];

    [GlobalSetup]
    public void Setup()
    {
        _json = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "master", "prd", "game.json"));
        _package = MasterPackageCodec.Encode(_json, Mask, "game.json");
    }

    [Benchmark(Baseline = true)]
    public JsonNode? ParseOnly() => JsonNode.Parse(_json);

    [Benchmark]
    public JsonObject DecodeAndCheck() => MasterJson.TableMap(MasterJson.ParseRoot(MasterPackageCodec.Decode(_package, Mask)));
}
