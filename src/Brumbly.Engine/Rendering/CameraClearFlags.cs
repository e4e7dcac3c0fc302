namespace Brumbly.Engine.Rendering;

/// <summary>What a camera draws behind the scene.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky material (the camera's own or <see cref="RenderSettings.skybox"/>), else the background colour.</summary>
    Skybox = 1,
    SolidColor = 2,
    /// <summary>Keeps what earlier cameras drew, clearing depth only.</summary>
    Depth = 3,
    Nothing = 4,
}
