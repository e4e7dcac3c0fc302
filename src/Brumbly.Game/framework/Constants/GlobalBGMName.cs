/*
 * Supplies clip names as compile-time constants, so other assemblies keep the old text until
 * rebuilt.
 */
namespace Brumbly.Game.Framework.Constants;

/// <summary>Names of music clips.</summary>
public static class GlobalBGMName
{
    public const string Muteki = "bgm_muteki";
    public const string InGameNightBGM = "bgm_in_game_night_bgm";
    public const string InGameNoonBGM = "bgm_in_game_noon_bgm";
}
