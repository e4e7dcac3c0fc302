using Brumbly.Game.Data.Mapping;

namespace Brumbly.Game.Tests.Data;

/// <summary>A record with one field of every kind the mappers handle.</summary>
public class TestItemDTO : PlayerBaseDTO
{
    public int Id;
    public string Name = "";
    public float Weight;
    public bool IsOn;
    public long Stamp;
}
