using Brumbly.Game.Data;

namespace Brumbly.Game.Framework;

/// <summary>Short accessor for the database models: <c>GD.M</c> is <c>DBModel.I</c>.</summary>
public static class GD
{
    public static DBModel M => DBModel.I;
}
