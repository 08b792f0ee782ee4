using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Engine.Rendering;

namespace Kelpwake.Content.World;

/// <summary>
/// The sea, the sky and the islands seen behind the screens: <see cref="Build"/> makes the calm
/// view of the menu; the pieces (camera, sun, fog, sea, shapes, palms) serve any scene that lays
/// out a view of its own.
/// </summary>
public static class Backdrop
{
    /// <summary>A calm sea at midday with an island each side of the screens and a crate adrift.</summary>
    public static void Build()
    {
        Fog(Color.Rgb(196, 218, 230), 70f, 420f, new Color(0.42f, 0.46f, 0.52f));
        Camera("MenuCamera", new Vector3(0f, 3.2f, -14f), new Vector3(0f, 1.6f, 60f), Color.Rgb(150, 196, 228), fieldOfView: 55f, far: 800f);
        Sun("Sun", new Vector3(-25f, -60f, 120f), new Color(1f, 0.94f, 0.82f), 1.1f);
        Sea(900f, 0.12f, Color.Rgb(44, 146, 166), Color.Rgb(12, 60, 96));

        var sand = new Material("menu-sand", Color.Rgb(222, 200, 150));
        var grass = new Material("menu-grass", Color.Rgb(74, 122, 72));
        var bark = new Material("menu-bark", Color.Rgb(112, 84, 58));
        var palm = new Material("menu-palm", Color.Rgb(52, 104, 60));
        var rock = new Material("menu-rock", Color.Rgb(120, 124, 128));

        // Two islands frame the panels, one each side; x grows to the left of the view.
        var island = new GameObject("Island").transform;
        island.position = new Vector3(-95f, 0f, 200f);
        Shape("Beach", Mesh.Sphere, sand, new Vector3(0, -2.4f, 0), new Vector3(64f, 8f, 30f), parent: island);
        Shape("Hill", Mesh.Sphere, grass, new Vector3(-4f, -1f, 4f), new Vector3(38f, 16f, 20f), parent: island);
        Shape("Rock", Mesh.Sphere, rock, new Vector3(18f, -0.4f, 2f), new Vector3(9f, 6f, 7f), parent: island);
        Palm(island, new Vector3(8f, 2.5f, -3f), 10f, -12f, bark, palm);
        Palm(island, new Vector3(12f, 2f, -1f), 8f, 14f, bark, palm);
        Palm(island, new Vector3(-14f, 5.5f, 0f), 9f, 8f, bark, palm);

        var islet = new GameObject("Islet").transform;
        islet.position = new Vector3(80f, 0f, 170f);
        Shape("Beach", Mesh.Sphere, sand, new Vector3(0, -2f, 0), new Vector3(34f, 6f, 16f), parent: islet);
        Shape("Hill", Mesh.Sphere, grass, new Vector3(2f, -1f, 2f), new Vector3(18f, 10f, 10f), parent: islet);
        Palm(islet, new Vector3(-4f, 2.4f, -1f), 8f, 10f, bark, palm);

        // The sun and a few clouds; past the fog's end the clouds take its pale colour.
        var sunDisc = new Material("menu-sun", Color.Rgb(255, 244, 214)) { unlit = true, emission = Color.Rgb(255, 240, 200) };
        Shape("Disc", Mesh.Sphere, sunDisc, new Vector3(-260f, 150f, 560f), new Vector3(34f, 34f, 34f), parent: new GameObject("SunDisc").transform);
        var cloud = new Material("menu-cloud", Color.Rgb(250, 250, 252));
        var clouds = new GameObject("Clouds").transform;
        foreach (var (x, y, z, w) in new[] { (240f, 150f, 520f, 90f), (300f, 60f, 470f, 70f), (-230f, 190f, 580f, 100f), (-320f, 65f, 470f, 110f) })
        {
            Shape("Cloud", Mesh.Sphere, cloud, new Vector3(x, y, z), new Vector3(w, w * 0.16f, w * 0.35f), parent: clouds);
            Shape("Cloud", Mesh.Sphere, cloud, new Vector3(x + w * 0.25f, y + w * 0.05f, z), new Vector3(w * 0.5f, w * 0.14f, w * 0.3f), parent: clouds);
        }

        // A crate drifting near the view, the first thing a new raft catches.
        var crate = new GameObject("Crate").transform;
        crate.position = new Vector3(10f, 0.05f, 8f);
        crate.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        Shape("Box", Mesh.Box, new Material("menu-crate", Color.Rgb(160, 118, 70)), Vector3.Zero, new Vector3(1.1f, 0.8f, 1.1f), parent: crate);
        Shape("Band", Mesh.Box, new Material("menu-crate-band", Color.Rgb(96, 68, 40)), new Vector3(0, 0.02f, 0), new Vector3(1.14f, 0.16f, 1.14f), parent: crate);
    }

    /// <summary>Haze from <paramref name="start"/> to <paramref name="end"/> metres, and the light of the sky on every face.</summary>
    public static void Fog(Color colour, float start, float end, Color ambient)
    {
        RenderSettings.fog = true;
        RenderSettings.fogColor = colour;
        RenderSettings.fogStartDistance = start;
        RenderSettings.fogEndDistance = end;
        RenderSettings.ambientLight = ambient;
    }

    /// <summary>The view: a camera at <paramref name="position"/> looking at <paramref name="lookAt"/> against the sky colour.</summary>
    public static Camera Camera(string name, Vector3 position, Vector3 lookAt, Color sky, float fieldOfView = 60f, float? far = null)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.LookAt(lookAt);
        var camera = go.AddComponent<Camera>();
        camera.backgroundColor = sky;
        camera.fieldOfView = fieldOfView;
        if (far is { } f) camera.farClipPlane = f;
        return camera;
    }

    /// <summary>A directional light shining along <paramref name="direction"/>.</summary>
    public static Light Sun(string name, Vector3 direction, Color colour, float intensity)
    {
        var go = new GameObject(name);
        go.transform.rotation = VectorMath.LookRotation(Vector3.Normalize(direction));
        var light = go.AddComponent<Light>();
        light.color = colour;
        light.intensity = intensity;
        return light;
    }

    /// <summary>The sea surface at y = 0, <paramref name="size"/> metres across.</summary>
    public static WaterSurface Sea(float size, float waveHeight, Color shallow, Color deep, string name = "Sea")
    {
        var water = new GameObject(name).AddComponent<WaterSurface>();
        water.size = size;
        water.waveHeight = waveHeight;
        water.shallowColor = shallow;
        water.deepColor = deep;
        return water;
    }

    /// <summary>A mesh with its material, placed in its parent (or the world) and turned by <paramref name="euler"/> degrees.</summary>
    public static GameObject Shape(string name, Mesh mesh, Material material, Vector3 position, Vector3 scale,
        Vector3? euler = null, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        if (euler is { } e) go.transform.localEulerAngles = e;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = material;
        return go;
    }

    /// <summary>A palm of <paramref name="height"/> metres leaning sideways, four fronds at its top.</summary>
    public static void Palm(Transform island, Vector3 basePos, float height, float leanDegrees, Material bark, Material leaves)
    {
        var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, leanDegrees * MathF.PI / 180f);
        var trunk = Shape("Trunk", Mesh.Cylinder, bark, basePos + Vector3.Transform(new Vector3(0, height / 2f, 0), lean),
            new Vector3(0.7f, height, 0.7f), parent: island);
        trunk.transform.localRotation = lean;
        var top = basePos + Vector3.Transform(new Vector3(0, height, 0), lean);
        for (int i = 0; i < 4; i++)
        {
            var frond = Shape("Frond", Mesh.Sphere, leaves, top, new Vector3(7f, 0.9f, 2.2f), parent: island);
            frond.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * MathF.PI / 4f)
                                            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (i % 2 == 0 ? 1 : -1) * 0.25f);
        }
    }
}
