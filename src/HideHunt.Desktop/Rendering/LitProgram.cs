/*
 * Wraps one linked lit shader and a raylib material bound to it, for one combination of textured
 * and per-vertex lighting. The constructor builds the shader from LitShader's sources and looks up
 * the uniform locations. RaylibRenderer then calls SetFrame before a frame's meshes and SetDraw
 * before each DrawMesh, and writes colour and texture straight into the material's maps. Uniform
 * values stay with the shader program between draws, which is what lets SetDraw skip a value that
 * has not changed.
 */
using System.Numerics;
using Raylib_cs;

namespace HideHunt.Desktop.Rendering;

/// <summary>
/// One compiled variant of the lit shader with the raylib material that carries it, its uniform
/// locations (looked up once) and the per-draw uniforms last sent, so unchanged ones are not re-sent.
/// </summary>
internal sealed unsafe class LitProgram : IDisposable
{
    public readonly Shader Shader;
    /// <summary>
    /// Maps is a pointer, so the renderer's writes through it change this material. DefaultTexture
    /// reads the same albedo slot, so it must be read before the first draw replaces it.
    /// </summary>
    public Raylib_cs.Material Material;
    private readonly int _toSun, _sunColor, _ambSky, _ambGround, _fogColor, _fogDensity, _fogStart, _viewPos;
    private readonly int _emission, _unlit, _vertexColor;
    /// <summary>
    /// The renderer sends unlit and useVertexColor as 0 or 1, so a start of -1 makes the first
    /// SetDraw send both.
    /// </summary>
    private Vector3 _lastEmission = new(-1);
    private float _lastUnlit = -1, _lastVertexColor = -1;

    public LitProgram(bool textured, bool perVertex)
    {
        Shader = Raylib.LoadShaderFromMemory(LitShader.VertexSource(textured, perVertex), LitShader.FragmentSource(textured, perVertex));
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        _toSun = Raylib.GetShaderLocation(Shader, "toSun");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _ambSky = Raylib.GetShaderLocation(Shader, "ambientSky");
        _ambGround = Raylib.GetShaderLocation(Shader, "ambientGround");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogDensity = Raylib.GetShaderLocation(Shader, "fogDensity");
        _fogStart = Raylib.GetShaderLocation(Shader, "fogStart");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        _vertexColor = Raylib.GetShaderLocation(Shader, "useVertexColor");
    }

    /// <summary>The texture raylib's default material starts with (1x1 white).</summary>
    public Raylib_cs.Texture2D DefaultTexture => Material.Maps[(int)MaterialMapIndex.Albedo].Texture;

    /// <summary>
    /// Sent in full on each call. toSun must have unit length and point towards the sun, because
    /// the shader uses it in dot products without normalizing it.
    /// </summary>
    public void SetFrame(Vector3 toSun, Vector3 sun, Vector3 ambSky, Vector3 ambGround, Vector3 fogColor, float fogDensity, float fogStart, Vector3 viewPos)
    {
        SetVec3(_toSun, toSun);
        SetVec3(_sunColor, sun);
        SetVec3(_ambSky, ambSky);
        SetVec3(_ambGround, ambGround);
        SetVec3(_fogColor, fogColor);
        SetFloat(_fogDensity, fogDensity);
        SetFloat(_fogStart, fogStart);
        SetVec3(_viewPos, viewPos);
    }

    public void SetDraw(Vector3 emission, float unlit, float vertexColor)
    {
        if (emission != _lastEmission) { SetVec3(_emission, emission); _lastEmission = emission; }
        if (unlit != _lastUnlit) { SetFloat(_unlit, unlit); _lastUnlit = unlit; }
        if (vertexColor != _lastVertexColor) { SetFloat(_vertexColor, vertexColor); _lastVertexColor = vertexColor; }
    }

    /// <summary>
    /// GetShaderLocation gives -1 for a uniform the linked shader does not use, and such a value is
    /// skipped.
    /// </summary>
    private void SetVec3(int loc, Vector3 v)
    {
        if (loc < 0) return;
        long g = GlClock.Enter();
        Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec3);
        GlClock.Leave(g);
    }

    private void SetFloat(int loc, float v)
    {
        if (loc < 0) return;
        long g = GlClock.Enter();
        Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Float);
        GlClock.Leave(g);
    }

    public void Dispose()
    {
        Material.Shader = new Shader(); // the default material must not free our shader twice
        Raylib.UnloadShader(Shader);
    }
}
