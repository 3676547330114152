namespace HideHunt.Desktop.Rendering;

/// <summary>
/// The world's lighting: one warm sun, a sky/ground ambient fill, a soft rim so rounded toys read
/// against the floor, emission, and distance fog in the sky colour that hides the map's edges.
/// </summary>
internal static class LitShader
{
    public const string Vertex = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
out vec3 fragPosition;
out vec2 fragTexCoord;
out vec3 fragNormal;
out vec4 fragColor;
void main()
{
    fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
    fragTexCoord = vertexTexCoord;
    fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    fragColor = vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
";

    public const string Fragment = @"#version 330
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragColor;
uniform sampler2D texture0;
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
    vec4 tex = texture(texture0, fragTexCoord);
    vec4 vcol = mix(vec4(1.0), fragColor, useVertexColor);
    vec4 base = tex * colDiffuse * vcol;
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
