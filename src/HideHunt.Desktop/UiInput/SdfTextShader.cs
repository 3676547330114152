using System.Numerics;
using Raylib_cs;

namespace HideHunt.Desktop.UiInput;

/// <summary>
/// Draws <see cref="SdfFont"/> text in one pass: the fill in the vertex colour, an outline of a given
/// width in its own colour, and a drop shadow read from the same atlas at an offset. The uniforms
/// belong to one style at a time; the painter flushes raylib's batch when the style changes.
/// </summary>
internal sealed class SdfTextShader : IDisposable
{
    private const string Fragment = @"#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 outlineColor;
uniform float outlineWidth;
uniform vec4 shadowColor;
uniform vec2 shadowOffset;
out vec4 finalColor;
void main()
{
    float d = texture(texture0, fragTexCoord).a;
    float aa = max(fwidth(d) * 0.7, 0.004);
    float fill = smoothstep(0.5 - aa, 0.5 + aa, d);
    float edge = 0.5 - outlineWidth;
    float body = outlineWidth > 0.0 ? smoothstep(edge - aa, edge + aa, d) : fill;
    vec3 rgb = outlineWidth > 0.0 ? mix(outlineColor.rgb, fragColor.rgb, fill) : fragColor.rgb;
    float a = outlineWidth > 0.0 ? mix(outlineColor.a * body, fragColor.a, fill) : fragColor.a * fill;
    if (shadowColor.a > 0.0)
    {
        float sd = texture(texture0, fragTexCoord - shadowOffset).a;
        float sh = smoothstep(edge - aa, edge + aa, sd) * shadowColor.a;
        float outA = a + sh * (1.0 - a);
        rgb = (rgb * a + shadowColor.rgb * sh * (1.0 - a)) / max(outA, 0.0001);
        a = outA;
    }
    finalColor = vec4(rgb, a);
}";

    private readonly int _outlineColor, _outlineWidth, _shadowColor, _shadowOffset;
    private Vector4 _lastOutline = new(-1f), _lastShadow = new(-1f);
    private float _lastWidth = -1f;
    private Vector2 _lastOffset = new(float.NaN);

    public SdfTextShader()
    {
        Shader = Raylib.LoadShaderFromMemory(null, Fragment);
        _outlineColor = Raylib.GetShaderLocation(Shader, "outlineColor");
        _outlineWidth = Raylib.GetShaderLocation(Shader, "outlineWidth");
        _shadowColor = Raylib.GetShaderLocation(Shader, "shadowColor");
        _shadowOffset = Raylib.GetShaderLocation(Shader, "shadowOffset");
    }

    public Shader Shader { get; }
    public bool Ready => Shader.Id > 0 && _outlineWidth >= 0;
    public bool Active { get; private set; }

    /// <summary>Makes the style current; the batch is drawn first when text of another style is in it.</summary>
    public void Use(Vector4 outline, float width, Vector4 shadow, Vector2 shadowOffset)
    {
        if (!Active)
        {
            Raylib.BeginShaderMode(Shader);
            Active = true;
        }
        else if (outline == _lastOutline && width == _lastWidth && shadow == _lastShadow && shadowOffset == _lastOffset)
        {
            return;
        }
        else
        {
            Rlgl.DrawRenderBatchActive();
        }

        if (outline != _lastOutline) { Raylib.SetShaderValue(Shader, _outlineColor, outline, ShaderUniformDataType.Vec4); _lastOutline = outline; }
        if (width != _lastWidth) { Raylib.SetShaderValue(Shader, _outlineWidth, width, ShaderUniformDataType.Float); _lastWidth = width; }
        if (shadow != _lastShadow) { Raylib.SetShaderValue(Shader, _shadowColor, shadow, ShaderUniformDataType.Vec4); _lastShadow = shadow; }
        if (shadowOffset != _lastOffset) { Raylib.SetShaderValue(Shader, _shadowOffset, shadowOffset, ShaderUniformDataType.Vec2); _lastOffset = shadowOffset; }
    }

    /// <summary>Back to raylib's own shader (before shapes, textures or the next 3D frame).</summary>
    public void End()
    {
        if (!Active) return;
        Raylib.EndShaderMode();
        Active = false;
    }

    public void Dispose()
    {
        End();
        if (Shader.Id > 0) Raylib.UnloadShader(Shader);
    }
}
