namespace HideHunt.Desktop.Rendering;

/// <summary>
/// The world's lighting: one warm sun, a sky/ground ambient fill, a soft rim so rounded toys read
/// against the floor, emission, and distance fog in the sky colour that hides the map's edges.
/// Variants: with a texture, and without one, which skips the texture lookup and its coordinate
/// (a software rasterizer pays for both on every pixel, and most of the world is plain colour);
/// and lit per pixel, or lit per vertex with only the texture and the fog left to each pixel (the
/// fast path for a software rasterizer, where shading pixels is most of the frame).
/// </summary>
internal static class LitShader
{
    private const string Version = "#version 330\n";
    private const string TexturedDefine = "#define TEXTURED\n";

    public static string VertexSource(bool textured, bool perVertex) =>
        Version + (textured ? TexturedDefine : "") + (perVertex ? Uniforms + Lighting + FastVertex : Vertex);

    public static string FragmentSource(bool textured, bool perVertex) =>
        Version + (textured ? TexturedDefine : "") + (perVertex ? FastFragment : Uniforms + Lighting + Fragment);

    // Set per frame and per draw; the per-vertex path reads most of them in the vertex stage.
    private const string Uniforms = @"uniform vec4 colDiffuse;
uniform vec3 toSun;
uniform vec3 sunColor;
uniform vec3 ambientSky;
uniform vec3 ambientGround;
uniform vec3 viewPos;
uniform vec3 emission;
uniform float unlit;
";

    // What the light adds to a surface of normal n seen along v (both unit length): a factor on the
    // base colour and a term on top (highlight, and the rim unless the caller adds it itself).
    private const string Lighting = @"float rimOf(float facing)
{
    float r = 1.0 - clamp(facing, 0.0, 1.0);
    return r * r * r * 0.18;
}
void light(vec3 n, vec3 v, bool withRim, out vec3 factor, out vec3 added)
{
    if (unlit > 0.5) { factor = vec3(1.0); added = vec3(0.0); return; }
    // Half-Lambert keeps the shadow side soft, as toys under a big window.
    float nl = dot(n, toSun);
    float diffuse = clamp(nl * 0.5 + 0.5, 0.0, 1.0);
    vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
    // Powers by multiplying: the same rim and highlight as pow() without a log and an exp per pixel.
    float rim = withRim ? rimOf(dot(n, v)) : 0.0;
    vec3 h = normalize(toSun + v);
    float s = clamp(dot(n, h), 0.0, 1.0);
    s *= s; s *= s; s *= s; s *= s; s *= s;
    float spec = s * 0.12 * step(0.0, nl);
    factor = ambient * 0.8 + sunColor * diffuse * 0.6;
    added = (rim + spec) * sunColor;
}
";

    // What raylib feeds every mesh draw.
    private const string VertexInputs = @"in vec3 vertexPosition;
#ifdef TEXTURED
in vec2 vertexTexCoord;
out vec2 fragTexCoord;
#endif
in vec3 vertexNormal;
in vec4 vertexColor;
uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
";

    private const string Vertex = VertexInputs + @"out vec3 fragPosition;
out vec3 fragNormal;
out vec4 fragColor;
void main()
{
    fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
#ifdef TEXTURED
    fragTexCoord = vertexTexCoord;
#endif
    fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    fragColor = vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
";

    // The texture and the fog, read by every pixel.
    private const string FragmentInputs = @"#ifdef TEXTURED
in vec2 fragTexCoord;
uniform sampler2D texture0;
#endif
uniform vec3 fogColor;
uniform float fogDensity;
uniform float fogStart;
";

    private const string Fragment = FragmentInputs + @"in vec3 fragPosition;
in vec3 fragNormal;
in vec4 fragColor;
uniform float useVertexColor;
out vec4 finalColor;
void main()
{
    vec4 vcol = mix(vec4(1.0), fragColor, useVertexColor);
#ifdef TEXTURED
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse * vcol;
#else
    vec4 base = colDiffuse * vcol;
#endif
    vec3 n = normalize(fragNormal);
    if (!gl_FrontFacing) n = -n;
    vec3 v = normalize(viewPos - fragPosition);
    vec3 factor, added;
    light(n, v, true, factor, added);
    vec3 lit = base.rgb * factor + added + emission;
    float d = max(length(viewPos - fragPosition) - fogStart, 0.0);
    float fog = 1.0 - exp(-(fogDensity * d) * (fogDensity * d));
    finalColor = vec4(mix(lit, fogColor, clamp(fog, 0.0, 1.0)), base.a);
}
";

    // Per vertex: the light's factor is folded into the colour (a texture multiplies it just the
    // same). The rim and the fog stay per pixel, read from numbers that interpolate exactly across
    // the big floor and wall triangles: the eye depth, and the normal's dot with the way to the
    // eye before it is made unit length (divided by the depth, which stands in for the distance).
    // Taken at the corners instead, a floor would wear its far corners' rim all over.
    private const string FastVertex = VertexInputs + @"uniform float useVertexColor;
out vec4 fragColor;
out vec3 fragAdded;
out float fragDepth;
out float fragFacing;
void main()
{
    vec3 p = vec3(matModel * vec4(vertexPosition, 1.0));
    vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    vec3 toEye = viewPos - p;
    vec3 v = normalize(toEye);
    // The side facing away is lit as its own front (double-sided cloth, the inside of a cone).
    if (dot(n, v) < 0.0) n = -n;
    vec3 factor, added;
    light(n, v, false, factor, added);
    fragFacing = unlit > 0.5 ? 1.0e6 : dot(n, toEye);
    vec4 c = colDiffuse * mix(vec4(1.0), vertexColor, useVertexColor);
    fragColor = vec4(c.rgb * factor, c.a);
    fragAdded = added + emission;
#ifdef TEXTURED
    fragTexCoord = vertexTexCoord;
#endif
    gl_Position = mvp * vec4(vertexPosition, 1.0);
    fragDepth = gl_Position.w;
}
";

    private const string FastFragment = FragmentInputs + @"in vec4 fragColor;
in vec3 fragAdded;
in float fragDepth;
in float fragFacing;
uniform vec3 sunColor;
out vec4 finalColor;
void main()
{
    float r = 1.0 - clamp(fragFacing / fragDepth, 0.0, 1.0);
    vec3 rim = (r * r * r * 0.18) * sunColor;
#ifdef TEXTURED
    vec4 t = texture(texture0, fragTexCoord);
    vec4 base = vec4(t.rgb * fragColor.rgb, t.a * fragColor.a);
#else
    vec4 base = fragColor;
#endif
    float d = max(fragDepth - fogStart, 0.0) * fogDensity;
    float fog = 1.0 - exp(-d * d);
    finalColor = vec4(mix(base.rgb + fragAdded + rim, fogColor, fog), base.a);
}
";
}
