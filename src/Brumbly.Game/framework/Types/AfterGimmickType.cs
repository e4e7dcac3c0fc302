namespace Brumbly.Game.Framework.Types;

/// <summary>The ride behind a gimmick that carries a racer on to the next field. Master data refers to the values by number.</summary>
public enum AfterGimmickType
{
    Gondora = 0,
    SkiJump = 1,
    Trampoline = 2,
}
