using System.Numerics;
using Raylib_cs;

namespace HideHunt.Desktop.UiInput;

/// <summary>
/// Draws <see cref="SdfFont"/> text in one pass: glyphs put in the batch by <see cref="SdfTextLine"/>
/// carry a style slot and their size in the vertex normal and get their fill in the vertex colour,
/// an outline of a given width and a drop shadow read from the same atlas at an offset.
/// <para>Styles live in a small table of uniforms that only grows until it is restarted, so lines of
/// any style share raylib's batch: every flush of the batch costs a wait on a software rasterizer,
/// and a uniform per style flushed at each change.</para>
/// </summary>
internal sealed class SdfTextShader : IDisposable
{
    public const int Slots = 32;

    private const string Vertex = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
uniform mat4 mvp;
out vec2 fragTexCoord;
out vec4 fragColor;
flat out vec3 fragStyle;
void main()
{
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    fragStyle = vertexNormal;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}";

    // fragStyle: raylib normalises the normal, so glyphs send (slot, text size in pixels, -1) as a
    // direction and the two are read back as ratios to -z.
    private static readonly string Fragment = @"#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
flat in vec3 fragStyle;
uniform sampler2D texture0;
uniform vec4 styleOutline[" + Slots + @"];
uniform vec4 styleShadow[" + Slots + @"];
uniform vec4 styleSizes[" + Slots + @"];
out vec4 finalColor;
const float baseSize = " + SdfFont.BaseSize + @".0;
const float spread = " + SdfFont.Spread + @".0;
void main()
{
    vec4 texel = texture(texture0, fragTexCoord);
    int s = int(fragStyle.x / -fragStyle.z + 0.5);
    vec4 outlineColor = styleOutline[s];
    vec4 shadowColor = styleShadow[s];
    vec3 sizes = styleSizes[s].xyz;
    float toBase = baseSize / max(fragStyle.y / -fragStyle.z, 0.0001);
    float outlineWidth = sizes.x > 0.0 ? min(0.45, sizes.x * toBase / (2.0 * spread)) : 0.0;
    float d = texel.a;
    float aa = max(fwidth(d) * 0.7, 0.004);
    float fill = smoothstep(0.5 - aa, 0.5 + aa, d);
    float edge = 0.5 - outlineWidth;
    float body = outlineWidth > 0.0 ? smoothstep(edge - aa, edge + aa, d) : fill;
    vec3 rgb = outlineWidth > 0.0 ? mix(outlineColor.rgb, fragColor.rgb, fill) : fragColor.rgb;
    float a = outlineWidth > 0.0 ? mix(outlineColor.a * body, fragColor.a, fill) : fragColor.a * fill;
    if (shadowColor.a > 0.0)
    {
        vec2 shadowOffset = sizes.yz * toBase / vec2(textureSize(texture0, 0));
        float sd = texture(texture0, fragTexCoord - shadowOffset).a;
        float sh = smoothstep(edge - aa, edge + aa, sd) * shadowColor.a;
        float outA = a + sh * (1.0 - a);
        rgb = (rgb * a + shadowColor.rgb * sh * (1.0 - a)) / max(outA, 0.0001);
        a = outA;
    }
    finalColor = vec4(rgb, a);
}";

    private readonly int[] _outlineLoc = new int[Slots], _shadowLoc = new int[Slots], _sizesLoc = new int[Slots];
    private readonly Style[] _styles = new Style[Slots];
    private int _count;
    private int _last = -1;

    /// <summary>One text style: outline colour and width, shadow colour and offset, all in screen pixels.</summary>
    private struct Style
    {
        public Vector4 Outline, Shadow;
        public Vector3 Sizes;
    }

    public SdfTextShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (Shader.Id == 0) return;
        for (int i = 0; i < Slots; i++)
        {
            _outlineLoc[i] = Raylib.GetShaderLocation(Shader, $"styleOutline[{i}]");
            _shadowLoc[i] = Raylib.GetShaderLocation(Shader, $"styleShadow[{i}]");
            _sizesLoc[i] = Raylib.GetShaderLocation(Shader, $"styleSizes[{i}]");
        }
    }

    public Shader Shader { get; }
    public bool Ready => Shader.Id > 0 && _outlineLoc[Slots - 1] >= 0 && _sizesLoc[Slots - 1] >= 0;
    public bool Active { get; private set; }

    /// <summary>Makes this the shader of what is drawn next (the batch is drawn out when another was current).</summary>
    public void Begin()
    {
        if (Active) return;
        Raylib.BeginShaderMode(Shader);
        Active = true;
    }

    /// <summary>Back to raylib's own shader (before the next 3D frame).</summary>
    public void End()
    {
        if (!Active) return;
        Raylib.EndShaderMode();
        Active = false;
    }

    /// <summary>The slot of a style, added to the table when new; -1 when the table is full (see <see cref="Restart"/>).</summary>
    public int Slot(Vector4 outline, float outlinePixels, Vector4 shadow, Vector2 shadowPixels)
    {
        var style = new Style { Outline = outline, Shadow = shadow, Sizes = new Vector3(outlinePixels, shadowPixels.X, shadowPixels.Y) };
        if (_last >= 0 && _last < _count && Same(_styles[_last], style)) return _last;
        for (int i = 0; i < _count; i++)
            if (Same(_styles[i], style)) return _last = i;
        if (_count == Slots) return -1;
        int slot = _count++;
        _styles[slot] = style;
        Raylib.SetShaderValue(Shader, _outlineLoc[slot], outline, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _shadowLoc[slot], shadow, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _sizesLoc[slot], new Vector4(style.Sizes, 0f), ShaderUniformDataType.Vec4);
        return _last = slot;
    }

    /// <summary>
    /// Empties the style table once every glyph that uses it is in the batch: the batch is drawn
    /// out first, so no slot changes under glyphs still waiting to be drawn.
    /// </summary>
    public void Restart()
    {
        Rlgl.DrawRenderBatchActive();
        _count = 0;
        _last = -1;
    }

    private static bool Same(in Style a, in Style b) => a.Outline == b.Outline && a.Shadow == b.Shadow && a.Sizes == b.Sizes;

    public void Dispose()
    {
        End();
        if (Shader.Id > 0) Raylib.UnloadShader(Shader);
    }
}
