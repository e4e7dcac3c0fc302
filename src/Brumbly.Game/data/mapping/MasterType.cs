namespace Brumbly.Game.Data.Mapping;

/// <summary>Which master package a model holds; its lower-case name appears in download addresses.</summary>
public enum MasterType
{
    None = 0,
    Version = 1,
    Game = 2,
}
