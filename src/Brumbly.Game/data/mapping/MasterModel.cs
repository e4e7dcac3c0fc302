using System.Text.Json.Nodes;
using static Shared.Database.SQLiteHelper.Define;

namespace Brumbly.Game.Data.Mapping;

/// <summary>A group of master tables delivered as one package.</summary>
public partial class MasterModel : BaseModel
{
#pragma warning disable IDE1006 // the name is part of the contract
    public virtual MasterType _masterType => MasterType.None;
#pragma warning restore IDE1006

    /// <summary>Fills every mapper of the group from the package's table map.</summary>
    public virtual void CacheFromJson(JsonObject json)
    {
    }

    /// <summary>Rewrites every table of the group from its cache; <see cref="SQLITE_OK"/> when all were written.</summary>
    public virtual int SaveAllCache() => SQLITE_OK;

    /// <summary>
    /// The first reason a downloaded group (<paramref name="probe"/>, a scratch copy filled from the package)
    /// must not be stored, or null. The base accepts every package that converts.
    /// </summary>
    protected internal virtual string? CheckPackage(MasterModel probe) => null;
}
