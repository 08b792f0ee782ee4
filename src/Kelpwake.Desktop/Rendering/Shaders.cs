namespace Kelpwake.Desktop.Rendering;

/// <summary>GLSL of the lit-and-fogged surface and of the sea. Both take the same light and fog uniforms.</summary>
internal static class Shaders
{
    private const string LightAndFog = @"
uniform vec3 lightDir[4];
uniform vec3 lightColor[4];
uniform int lightCount;
uniform vec3 ambient;
uniform vec3 fogColor;
uniform vec2 fogRange;
uniform float fogOn;
uniform vec3 viewPos;

vec3 sunLight(vec3 n)
{
    // A little sky from above and bounce from below keep unlit sides readable.
    vec3 c = ambient * (0.8 + 0.3 * n.y);
    for (int i = 0; i < 4; i++)
    {
        if (i >= lightCount) break;
        c += lightColor[i] * max(dot(n, -lightDir[i]), 0.0);
    }
    return c;
}

vec3 applyFog(vec3 c, vec3 worldPos)
{
    if (fogOn < 0.5) return c;
    float d = length(worldPos - viewPos);
    float f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
    return mix(c, fogColor, f);
}
";

    /// <summary>
    /// The surface's colour, light and fog, worked out per vertex: the models are flat-shaded, so
    /// a face's light is the same at its corners as inside it, and the software renderer's
    /// fragment stage (the frame's costliest part) only mixes in the fog. The lit colour goes as
    /// one varying; the flat programs take it from each face's last corner alone, so faces can
    /// share corners. Unlit surfaces take neither light nor fog.
    /// </summary>
    private const string SurfaceLight = @"
uniform float unlit;
uniform vec4 colDiffuse;
uniform vec3 emission;
SHADE out vec4 vColor;
out float vFog;
" + LightAndFog + @"
void surface(vec3 n, vec3 worldPos, vec4 vertexColor)
{
    vec4 base = colDiffuse * vertexColor;
    if (unlit > 0.5) { vColor = vec4(base.rgb + emission, base.a); vFog = 0.0; return; }
    vColor = vec4(base.rgb * sunLight(n) + emission, base.a);
    vFog = fogOn < 0.5 ? 0.0 : clamp((length(worldPos - viewPos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
}
";

    /// <summary>The source with its colour varying flat (one value per face) or smooth.</summary>
    private static string Shade(string source, bool flat) =>
        source.Replace("#version 330", "#version 330\n#define SHADE " + (flat ? "flat" : "smooth"));

    public static string LitVertex(bool flat) => Shade(LitVertexSource, flat);
    public static string LitInstancedVertex(bool flat) => Shade(LitInstancedVertexSource, flat);
    public static string LitFragment(bool flat) => Shade(LitFragmentSource, flat);

    private const string LitVertexSource = @"#version 330
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;
uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
" + SurfaceLight + @"
void main()
{
    vec3 wp = vec3(matModel * vec4(vertexPosition, 1.0));
    surface(normalize(vec3(matNormal * vec4(vertexNormal, 0.0))), wp, vertexColor);
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
";

    /// <summary>
    /// The same for many copies of one mesh in one draw: each copy's model matrix comes as an
    /// attribute (at a location no other program uses), and mvp is the view and projection alone.
    /// Normals go through the cofactor matrix, the inverse transpose up to scale, so a stretched
    /// copy is lit as a single one is, with no inverse per vertex.
    /// </summary>
    private const string LitInstancedVertexSource = @"#version 330
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;
layout(location = 8) in mat4 instanceTransform;
uniform mat4 mvp;
" + SurfaceLight + @"
void main()
{
    vec4 wp = instanceTransform * vec4(vertexPosition, 1.0);
    mat3 m = mat3(instanceTransform);
    mat3 cof = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
    float side = dot(m[0], cof[0]) < 0.0 ? -1.0 : 1.0;
    surface(normalize(cof * vertexNormal * side), wp.xyz, vertexColor);
    gl_Position = mvp * wp;
}
";

    private const string LitFragmentSource = @"#version 330
SHADE in vec4 vColor;
in float vFog;
uniform vec3 fogColor;
out vec4 finalColor;
void main()
{
    finalColor = vec4(mix(vColor.rgb, fogColor, vFog), vColor.a);
}
";

    public const string WaterVertex = @"#version 330
in vec3 vertexPosition;
uniform mat4 matModel;
uniform mat4 matView;
uniform mat4 matProjection;
uniform float time;
uniform float waveHeight;
out vec3 fragPos;
out vec3 fragNormal;
out float crest;

// Three travelling waves; their amplitudes add up to 1, scaled by the wave height.
const vec3 W0 = vec3(0.8, 0.6, 0.16);   // direction x, z; wave number
const vec3 W1 = vec3(-0.5, 0.86, 0.27);
const vec3 W2 = vec3(0.2, -0.98, 0.41);
const vec3 A = vec3(0.5, 0.3, 0.2);
const vec3 S = vec3(1.1, 1.5, 1.9);

void main()
{
    vec4 wp = matModel * vec4(vertexPosition, 1.0);
    vec2 p = wp.xz;
    float h = 0.0; vec2 g = vec2(0.0);
    vec3 dirs[3] = vec3[3](W0, W1, W2);
    for (int i = 0; i < 3; i++)
    {
        float ph = dot(p, dirs[i].xy) * dirs[i].z + time * S[i];
        h += A[i] * sin(ph);
        g += A[i] * cos(ph) * dirs[i].z * dirs[i].xy;
    }
    wp.y += h * waveHeight;
    fragNormal = normalize(vec3(-g.x * waveHeight, 1.0, -g.y * waveHeight));
    crest = h;
    fragPos = wp.xyz;
    gl_Position = matProjection * matView * wp;
}
";

    public const string WaterFragment = @"#version 330
in vec3 fragPos;
in vec3 fragNormal;
in float crest;
uniform vec4 shallowColor;
uniform vec4 deepColor;
out vec4 finalColor;
" + LightAndFog + @"
void main()
{
    vec3 n = normalize(fragNormal);
    vec3 v = normalize(viewPos - fragPos);
    // Grazing views see the sky's deep tone; steep views and crests the lighter sea.
    float facing = clamp(dot(n, v), 0.0, 1.0);
    vec3 c = mix(deepColor.rgb, shallowColor.rgb, clamp(facing * 0.9 + crest * 0.15, 0.0, 1.0));
    c *= sunLight(n);
    if (lightCount > 0)
    {
        vec3 h = normalize(v - lightDir[0]);
        c += lightColor[0] * pow(max(dot(n, h), 0.0), 80.0) * 0.6;
    }
    c += vec3(0.12) * smoothstep(0.55, 0.95, crest);
    finalColor = vec4(applyFog(c, fragPos), 1.0);
}
";
}
