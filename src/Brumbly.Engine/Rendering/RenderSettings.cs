namespace Brumbly.Engine.Rendering;

/// <summary>
/// Scene-wide look: the sky and the ambient light.
/// A sky material uses the shader "Skybox/Gradient" with the colours "_TopColor", "_HorizonColor" and
/// "_BottomColor" (see <see cref="CreateGradientSky"/>), or "Skybox/Panoramic" with a main texture.
/// </summary>
public static class RenderSettings
{
    public const string GradientSkyShader = "Skybox/Gradient";
    public const string PanoramicSkyShader = "Skybox/Panoramic";

    /// <summary>The sky drawn by cameras that clear to the sky and have none of their own.</summary>
    public static Material? skybox { get; set; }

    public static Color ambientLight { get; set; } = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>A gradient sky material: top colour overhead, horizon colour at eye level, bottom colour below.</summary>
    public static Material CreateGradientSky(string name, Color top, Color horizon, Color bottom)
    {
        var m = new Material(GradientSkyShader) { name = name };
        m.SetColor("_TopColor", top);
        m.SetColor("_HorizonColor", horizon);
        m.SetColor("_BottomColor", bottom);
        m.color = horizon;
        return m;
    }

    internal static void Reset()
    {
        skybox = null;
        ambientLight = new Color(0.5f, 0.5f, 0.5f, 1f);
    }
}
