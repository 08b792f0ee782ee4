using System.Numerics;
using Kelpwake.Content.Templates;
using Kelpwake.Content.Templates.Models;
using Kelpwake.Engine;
using Kelpwake.Engine.Rendering;

namespace Kelpwake.Content.World;

/// <summary>
/// The sky: a body that the clock turns about z, carrying the sun and the moon (lights with their
/// discs, opposite each other), the looks of day and night, the shared cloud material with a few
/// clouds, and the haze. At turn 0 (dawn, 06:00) the sun is low in the east behind the raft's
/// start view; at a quarter turn it stands overhead.
/// </summary>
public static class Sky
{
    public readonly record struct Parts(Transform sky, Light sun, Light moon, PeriodOfTime day, PeriodOfTime night, Material cloudMaterial);

    public static readonly Color DaySky = Color.Rgb(160, 202, 230);
    public static readonly Color DayCloud = Color.Rgb(255, 255, 255);
    public static readonly Color NightSky = Color.Rgb(16, 25, 48);
    public static readonly Color NightCloud = Color.Rgb(56, 64, 90);

    /// <summary>Where the sun's light travels at dawn, in the sky body's frame; the moon's runs opposite in x and y.</summary>
    private static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(-1f, -0.42f, 0.5f));
    private static readonly Vector3 MoonDirection = Vector3.Normalize(new Vector3(1f, 0.42f, 0.5f));
    private const float DiscDistance = 420f;

    public const float FogStart = 10f;
    public const float FogEnd = 240f;

    public static Parts Build(Transform parent)
    {
        RenderSettings.fog = true;
        RenderSettings.fogColor = DaySky;
        RenderSettings.fogStartDistance = FogStart;
        RenderSettings.fogEndDistance = FogEnd;

        // The clock sets the sky's world rotation, so it stands at the root.
        var sky = new GameObject("Sky").transform;
        var sun = Body(sky, "SunLight", SunDirection, new Color(1.15f, 1.06f, 0.92f), 0.8f,
            new Material("sun", Color.Rgb(255, 242, 210)) { unlit = true, emission = Color.Rgb(255, 236, 190) }, 30f);
        var moon = Body(sky, "MoonLight", MoonDirection, new Color(0.3f, 0.36f, 0.55f), 0f,
            new Material("moon", Color.Rgb(214, 222, 236)) { unlit = true }, 18f);

        var looks = new GameObject("Looks", parent);
        var day = new GameObject("DayLook", looks.transform).AddComponent<PeriodOfTime>();
        day.skyColor = DaySky;
        day.cloudColor = DayCloud;
        var night = new GameObject("NightLook", looks.transform).AddComponent<PeriodOfTime>();
        night.skyColor = NightSky;
        night.cloudColor = NightCloud;

        var ambient = looks.AddComponent<AmbientByDaylight>();
        ambient.daylight = sun;
        RenderSettings.ambientLight = ambient.dayAmbient;

        var cloud = new Material("cloud", DayCloud) { unlit = true };
        BuildClouds(parent, cloud);
        return new Parts(sky, sun, moon, day, night, cloud);
    }

    private static Light Body(Transform sky, string name, Vector3 direction, Color colour, float intensity, Material disc, float discSize)
    {
        var go = new GameObject(name, sky);
        go.transform.localRotation = VectorMath.LookRotation(direction);
        var light = go.AddComponent<Light>();
        light.color = colour;
        light.intensity = intensity;
        var body = new GameObject(name.Replace("Light", "Disc"), go.transform);
        body.transform.localPosition = new Vector3(0, 0, -DiscDistance);
        body.transform.localScale = new Vector3(discSize);
        TemplateKit.Show(body, Mesh.Sphere, disc);
        return light;
    }

    /// <summary>A few still clouds high over the sea; they take their colour from the shared material.</summary>
    private static void BuildClouds(Transform parent, Material material)
    {
        var clouds = new GameObject("Clouds", parent);
        for (int i = 0; i < 10; i++)
        {
            float a = i * 0.63f * MathF.Tau + Noise.Range(77, i, -0.3f, 0.3f);
            float r = Noise.Range(78, i, 140f, 280f);
            var go = new GameObject("Cloud", clouds.transform);
            go.transform.localPosition = new Vector3(MathF.Cos(a) * r, Noise.Range(79, i, 55f, 85f), MathF.Sin(a) * r);
            go.transform.localEulerAngles = new Vector3(0, Noise.Range(80, i, 0, 360), 0);
            go.transform.localScale = new Vector3(Noise.Range(81, i, 0.8f, 1.5f));
            TemplateKit.Show(go, CloudMeshes[i % CloudMeshes.Length], material);
        }
    }

    private static readonly Mesh[] CloudMeshes = [CloudMesh(1), CloudMesh(2), CloudMesh(3)];

    private static Mesh CloudMesh(int seed)
    {
        var k = new MeshKit();
        var under = Color.Rgb(210, 216, 228);
        int puffs = 4 + seed % 2;
        for (int i = 0; i < puffs; i++)
        {
            float x = (i - (puffs - 1) / 2f) * 9f + Noise.Range(seed, i, -2f, 2f);
            float w = Noise.Range(seed, 10 + i, 12f, 18f) * (1f - MathF.Abs(i - (puffs - 1) / 2f) * 0.18f);
            k.Blob(MeshKit.At(new Vector3(x, Noise.Range(seed, 20 + i, 0f, 2.5f), Noise.Range(seed, 30 + i, -3f, 3f)), new Vector3(w, w * 0.42f, w * 0.6f)),
                7, 4, under, 0.1f, seed * 10 + i, Color.white);
        }
        return k.Build($"cloud-{seed}");
    }
}
