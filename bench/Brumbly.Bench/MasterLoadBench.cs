using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Brumbly.Game.Data.Api;
using Brumbly.Game.Data.Master;
using Shared.Database;

namespace Brumbly.Bench;

/// <summary>
/// The default game package from the bytes of an HTTP response to stored tables (unzip, unscramble,
/// parse, shape checks, the scratch conversion, CacheFromJson, SaveAllCache into the encrypted
/// database), against the JSON parse of the same text alone.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 5)]
public class MasterLoadBench
{
    private const byte Mask = 90;
    private string _json = "";
    private byte[] _package = [];
    private string _dataDir = "";
    private GameMasterModel _model = new();

    [GlobalSetup]
    public void Setup()
    {
        _json = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "master", "prd", "game.json"));
        _package = MasterPackageCodec.Encode(_json, Mask, "game.json");
        _dataDir = Directory.CreateTempSubdirectory("brumbly-bench-").FullName;
        Brumbly.Engine.Core.Application.persistentDataPath = _dataDir;
        SQLiteHelper.Define.ResetForTests();
        _model = new GameMasterModel();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(_dataDir, true); } catch (IOException) { }
    }

    [Benchmark(Baseline = true)]
    public JsonNode? ParseOnly() => JsonNode.Parse(_json);

    [Benchmark]
    public JsonObject DecodeAndCheck() => MasterJson.TableMap(MasterJson.ParseRoot(MasterPackageCodec.Decode(_package, Mask)));

    // The same path as BytesToStoredTables without the database: the scratch conversion and the fill.
    [Benchmark]
    public GameMasterModel BytesToCaches()
    {
        var map = MasterJson.TableMap(MasterJson.ParseRoot(MasterPackageCodec.Decode(_package, Mask)));
        new GameMasterModel().CacheFromJson(map);
        _model.CacheFromJson(map);
        return _model;
    }

    [Benchmark]
    public bool BytesToStoredTables()
        => _model.Apply(MasterJson.TableMap(MasterJson.ParseRoot(MasterPackageCodec.Decode(_package, Mask))));
}
