namespace Brumbly.Engine.UI;

/// <summary>Returns the UI registries to their start state when the engine resets.</summary>
internal static class UISystem
{
    internal static void Reset()
    {
        Canvas.ResetRegistry();
        EventSystem.ResetRegistry();
    }
}
