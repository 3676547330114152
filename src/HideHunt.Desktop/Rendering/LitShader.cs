namespace HideHunt.Desktop.Rendering;

/// <summary>
/// The world's lighting: one warm sun, a sky/ground ambient fill, a soft rim so rounded toys read
/// against the floor, emission, and distance fog in the sky colour that hides the map's edges.
/// Two variants: with a texture, and without one, which skips the texture lookup and its coordinate
/// (a software rasterizer pays for both on every pixel, and most of the world is plain colour).
/// </summary>
internal static class LitShader
{
    private const string Version = "#version 330\n";
    private const string TexturedDefine = "#define TEXTURED\n";

    public static string VertexSource(bool textured) => Version + (textured ? TexturedDefine : "") + Vertex;
    public static string FragmentSource(bool textured) => Version + (textured ? TexturedDefine : "") + Fragment;

    private const string Vertex = @"in vec3 vertexPosition;
#ifdef TEXTURED
in vec2 vertexTexCoord;
out vec2 fragTexCoord;
#endif
in vec3 vertexNormal;
in vec4 vertexColor;
uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
out vec3 fragPosition;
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

    private const string Fragment = @"in vec3 fragPosition;
in vec3 fragNormal;
in vec4 fragColor;
#ifdef TEXTURED
in vec2 fragTexCoord;
uniform sampler2D texture0;
#endif
uniform vec4 colDiffuse;
uniform vec3 toSun;
uniform vec3 sunColor;
uniform vec3 ambientSky;
uniform vec3 ambientGround;
uniform vec3 fogColor;
uniform float fogDensity;
uniform float fogStart;
uniform vec3 viewPos;
uniform vec3 emission;
uniform float unlit;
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
    vec3 lit;
    if (unlit > 0.5) {
        lit = base.rgb;
    } else {
        // Half-Lambert keeps the shadow side soft, as toys under a big window.
        float nl = dot(n, toSun);
        float diffuse = clamp(nl * 0.5 + 0.5, 0.0, 1.0);
        vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
        // Powers by multiplying: the same rim and highlight as pow() without a log and an exp per pixel.
        float r = 1.0 - clamp(dot(n, v), 0.0, 1.0);
        float rim = r * r * r * 0.18;
        vec3 h = normalize(toSun + v);
        float s = clamp(dot(n, h), 0.0, 1.0);
        s *= s; s *= s; s *= s; s *= s; s *= s;
        float spec = s * 0.12 * step(0.0, nl);
        lit = base.rgb * (ambient * 0.8 + sunColor * diffuse * 0.6) + (rim + spec) * sunColor;
    }
    lit += emission;
    float d = max(length(viewPos - fragPosition) - fogStart, 0.0);
    float fog = 1.0 - exp(-(fogDensity * d) * (fogDensity * d));
    finalColor = vec4(mix(lit, fogColor, clamp(fog, 0.0, 1.0)), base.a);
}
";
}
