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
    /// The surface's light and fog, worked out per vertex: the models are flat-shaded, so a face's
    /// light is the same at its corners as inside it, and the software renderer's fragment stage
    /// (the frame's costliest part) only mixes colours. Unlit surfaces take neither.
    /// </summary>
    private const string SurfaceLight = @"
uniform float unlit;
out vec3 vLight;
out float vFog;
" + LightAndFog + @"
void surfaceLight(vec3 n, vec3 worldPos)
{
    if (unlit > 0.5) { vLight = vec3(1.0); vFog = 0.0; return; }
    vLight = sunLight(n);
    vFog = fogOn < 0.5 ? 0.0 : clamp((length(worldPos - viewPos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
}
";

    public const string LitVertex = @"#version 330
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;
uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
out vec4 fragColor;
" + SurfaceLight + @"
void main()
{
    vec3 wp = vec3(matModel * vec4(vertexPosition, 1.0));
    surfaceLight(normalize(vec3(matNormal * vec4(vertexNormal, 0.0))), wp);
    fragColor = vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
";

    /// <summary>
    /// The same for many copies of one mesh in one draw: each copy's model matrix comes as an
    /// attribute (at a location no other program uses), and mvp is the view and projection alone.
    /// Normals go through the cofactor matrix, the inverse transpose up to scale, so a stretched
    /// copy is lit as a single one is, with no inverse per vertex.
    /// </summary>
    public const string LitInstancedVertex = @"#version 330
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;
layout(location = 8) in mat4 instanceTransform;
uniform mat4 mvp;
out vec4 fragColor;
" + SurfaceLight + @"
void main()
{
    vec4 wp = instanceTransform * vec4(vertexPosition, 1.0);
    mat3 m = mat3(instanceTransform);
    mat3 cof = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
    float side = dot(m[0], cof[0]) < 0.0 ? -1.0 : 1.0;
    surfaceLight(normalize(cof * vertexNormal * side), wp.xyz);
    fragColor = vertexColor;
    gl_Position = mvp * wp;
}
";

    public const string LitFragment = @"#version 330
in vec4 fragColor;
in vec3 vLight;
in float vFog;
uniform vec4 colDiffuse;
uniform vec3 emission;
uniform vec3 fogColor;
out vec4 finalColor;
void main()
{
    vec4 base = colDiffuse * fragColor;
    finalColor = vec4(mix(base.rgb * vLight + emission, fogColor, vFog), base.a);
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
