namespace Brumbly.Game.Framework;

/// <summary>Short access to the game manager: <c>GM.I</c>.</summary>
public static class GM
{
    public static KivGameManager? I => KivGameManager.I;
}
