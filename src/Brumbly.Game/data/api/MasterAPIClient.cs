using System.Collections;
using System.Text.Json.Nodes;
using Brumbly.Game.Framework;

namespace Brumbly.Game.Data.Api;

/// <summary>
/// Downloads one master package and hands its table map to the caller. Anything that is not a
/// well-formed package (bad zip, oversized entry, text that does not unscramble to JSON, no table
/// map, a table of the wrong shape) is a failed download like a network error: the failure
/// callback runs once and nothing else happens.
/// </summary>
public class MasterAPIClient : BaseAPIClient
{
    /// <summary>Logged when the package's JSON root has no members.</summary>
    public const string EmptyMasterMessage = "マスタデータが空です";

#pragma warning disable IDE1006 // names fixed by the client contract
    private Action<JsonObject>? _onSuccess;
    private Action? _onFail;
#pragma warning restore IDE1006

    /// <summary>Downloads and decodes the package at <paramref name="url"/>.</summary>
    public IEnumerator Get(string url, Action<JsonObject> onSuccess, Action? onFail)
    {
        _onSuccess = onSuccess;
        _onFail = onFail;
        var inner = base.Get(url, null, null);
        while (inner.MoveNext()) yield return inner.Current;
    }

    protected override void OnSuccess(DownloadHandler handler)
    {
        JsonObject map;
        try
        {
            var root = MasterJson.ParseRoot(MasterPackageCodec.Decode(handler.Data, MasterPackageCodec.ConfiguredMask));
            if (root.Count == 0)
            {
                OnError(EmptyMasterMessage);
                return;
            }
            map = MasterJson.TableMap(root);
        }
        catch (MasterPackageException e)
        {
            OnError(e.Message);
            return;
        }
        _onSuccess?.Invoke(map);
    }

    protected override void OnError(string msg)
    {
        if (msg.Length > 0) KivDebug.LogError("master download: " + msg);
        _onFail?.Invoke();
    }
}
