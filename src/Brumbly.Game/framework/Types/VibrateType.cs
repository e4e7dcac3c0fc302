namespace Brumbly.Game.Framework.Types;

/// <summary>Strengths of haptic feedback.</summary>
public enum VibrateType
{
    None = 0,
    Heavy = 1,
    Medium = 2,
    Selection = 3,
}
