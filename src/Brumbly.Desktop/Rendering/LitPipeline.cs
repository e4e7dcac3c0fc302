using System.Numerics;
using Raylib_cs;

namespace Brumbly.Desktop.Rendering;

/// <summary>
/// The lit shader and the one material every mesh is drawn with; only the material's colour changes between
/// draws, so drawing allocates nothing and switches no state but a uniform.
/// </summary>
public sealed unsafe class LitPipeline : IDisposable
{
    private readonly Shader _shader;
    private Material _material;
    private readonly int _lightDir, _lightColor, _ambient, _viewPos, _fogColor, _fogRange, _unlit, _flipV;
    private readonly Texture2D _white;
    private float _currentUnlit = -1f;
    private float _currentFlip = -1f;

    public LitPipeline()
    {
        _shader = Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        if (!Raylib.IsShaderValid(_shader)) throw new InvalidOperationException("the lit shader did not compile (OpenGL 3.3 needed)");
        _lightDir = Raylib.GetShaderLocation(_shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(_shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(_shader, "ambientColor");
        _viewPos = Raylib.GetShaderLocation(_shader, "viewPos");
        _fogColor = Raylib.GetShaderLocation(_shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(_shader, "fogRange");
        _unlit = Raylib.GetShaderLocation(_shader, "unlit");
        _flipV = Raylib.GetShaderLocation(_shader, "flipV");
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        SetUnlit(false);
        SetFlip(false);
    }

    public Shader Shader => _shader;

    /// <summary>The material itself, for the benchmark that draws the same meshes with raw raylib calls.</summary>
    public Material MaterialForBenchmark => _material;

    /// <summary>Light and fog of the camera about to draw; positions and directions in engine coordinates.</summary>
    public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 cameraPosition, Vector3 fogColor, Vector2 fogRange)
    {
        var dir = Handedness.Point(lightDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(lightDirection) : -Vector3.UnitY);
        Raylib.SetShaderValue(_shader, _lightDir, dir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _viewPos, Handedness.Point(cameraPosition), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
    }

    public void SetUnlit(bool unlit)
    {
        float v = unlit ? 1f : 0f;
        if (v == _currentUnlit) return;
        _currentUnlit = v;
        Raylib.SetShaderValue(_shader, _unlit, v, ShaderUniformDataType.Float);
    }

    private void SetFlip(bool flip)
    {
        float v = flip ? 1f : 0f;
        if (v == _currentFlip) return;
        _currentFlip = v;
        Raylib.SetShaderValue(_shader, _flipV, v, ShaderUniformDataType.Float);
    }

    /// <summary>Draws a mesh with an engine world matrix (row-vector layout), a colour and no texture.</summary>
    public void Draw(GpuMesh mesh, in Matrix4x4 engineWorld, Raylib_cs.Color color) => Draw(mesh, engineWorld, color, _white, false);

    /// <summary>Draws a mesh with an engine world matrix (row-vector layout), a colour and a texture.</summary>
    public void Draw(GpuMesh mesh, in Matrix4x4 engineWorld, Raylib_cs.Color color, Texture2D texture, bool flipV)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        SetFlip(flipV);
        Raylib.DrawMesh(mesh.Mesh, _material, RaylibMatrix.ToRaylib(engineWorld * Handedness.Mirror));
    }

    public void Dispose()
    {
        // Frees the shader and the map array; raylib's default texture is left alone.
        Raylib.UnloadMaterial(_material);
    }
}
