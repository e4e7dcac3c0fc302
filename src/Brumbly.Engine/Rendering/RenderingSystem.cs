namespace Brumbly.Engine.Rendering;

/// <summary>Returns the screen, scene look and drawing registries to their start state when the engine resets.</summary>
internal static class RenderingSystem
{
    internal static void Reset()
    {
        Screen.Reset();
        RenderSettings.Reset();
        Material.ResetDefault();
        Renderer.ResetRegistry();
        Camera.ResetRegistry();
        Light.ResetRegistry();
        TextMesh.ResetRegistry();
        CameraRig.VirtualCamera.ResetRegistry();
        TextureReadback.Reset();
    }
}
