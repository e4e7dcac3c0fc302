using Brumbly.Game.Data;
using Brumbly.Game.Data.Api;
using Brumbly.Game.Framework;
using Brumbly.Game.Services;
using Brumbly.Game.Tests.Tools;
using Brumbly.Tools;
using Shared.Database;

namespace Brumbly.Game.Tests.Api;

/// <summary>
/// A fresh data folder and a loopback CDN serving packages made by the pack tool from a master
/// source folder (the shipped one unless a test edits a copy). <see cref="Restart"/> stands for the
/// next launch: new process-wide services over the same data folder.
/// </summary>
internal sealed class MasterLoadFixture : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly TempFolder _cdn = new();

    public TempFolder Source { get; } = new();

    public LoopbackHttpServer Server { get; }

    public MasterLoadFixture(string appVersion = "1.0.0")
    {
        CopyFolder(Path.Combine(AppContext.BaseDirectory, "master"), Source.Path);
        Brumbly.Engine.Core.Application.persistentDataPath = _data.Path;
        Brumbly.Game.Framework.KivAppVersion.SetVersionForTests(appVersion);
        AppSettings.ResetForTests();
        SQLiteHelper.Define.ResetForTests();
        Repack();
        var folder = new PackageFolder(_cdn.Path);
        Server = new LoopbackHttpServer(path =>
        {
            Gate?.Wait(TimeSpan.FromSeconds(30));
            return folder.Read(path);
        }).Start();
        AppSettings.Set(URL.RootKey, Server.BaseAddress);
        Restart();
    }

    /// <summary>When set, every request is answered only once the gate opens (a slow network held by the test).</summary>
    public ManualResetEventSlim? Gate { get; set; }

    /// <summary>Packs the source folder again with the tool (after a test edited it).</summary>
    public void Repack()
    {
        foreach (var f in Directory.GetFiles(_cdn.Path, "*", SearchOption.AllDirectories)) File.Delete(f);
        Assert.Equal(0, PackCommand.Run(["--src", Source.Path, "--out", _cdn.Path]));
    }

    /// <summary>Replaces one served package by raw bytes.</summary>
    public void Serve(string relPath, byte[] body) => File.WriteAllBytes(Path.Combine(_cdn.Path, relPath), body);

    public void Restart()
    {
        DBModel.ResetForTests();
        SQLiteHelper.ResetForTests();
        VersionService.ResetForTests();
    }

    /// <summary>Runs Init and LoadMasterData; returns how often onFailed ran.</summary>
    public int Load(string env = "prd")
    {
        Pump.Run(DBModel.I.Init());
        int fails = 0;
        Pump.Run(DBModel.I.LoadMasterData(env, () => fails++), until: () => fails > 0);
        return fails;
    }

    /// <summary>Request paths received since the last call, without their time stamps.</summary>
    public List<string> TakeRequests()
    {
        var list = Server.Requests.Select(r => r.Split('?')[0]).ToList();
        var fresh = list.Skip(_taken).ToList();
        _taken = list.Count;
        return fresh;
    }

    private int _taken;

    public void Dispose()
    {
        Server.Dispose();
        DBModel.ResetForTests();
        SQLiteHelper.ResetForTests();
        VersionService.ResetForTests();
        AppSettings.ResetForTests();
        Brumbly.Game.Framework.KivAppVersion.SetVersionForTests(GameTest.ShippedAppVersion);
        _data.Dispose();
        _cdn.Dispose();
        Source.Dispose();
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var f in Directory.GetFiles(from, "*.json", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, f));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(f, target);
        }
    }
}
