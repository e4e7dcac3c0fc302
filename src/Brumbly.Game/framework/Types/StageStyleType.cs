namespace Brumbly.Game.Framework.Types;

/// <summary>The look of a stage's surroundings. Master data refers to the values by number.</summary>
public enum StageStyleType
{
    Island = 0,
    Volcano = 1,
    Beach = 2,
    Farm = 3,
}
