/*
 * Lays out one scene of hostile values, then keeps disturbing it. Build must run first: it places
 * the fixed shapes, lights, seas, rope, particles and sound, has BuildUI add the screen elements,
 * and last adds Churn, handing it the main camera. Churn's Start makes the shape whose mesh Update
 * replaces each frame, and Update also swaps the world layer and the icon and steps the camera
 * through Lenses. The frame counter drives names, motion and lens choice, so a run repeats the
 * same sequence. Nothing here checks a result; a failure shows only as an exception or in the
 * host's behaviour.
 */
using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Engine.Audio;
using Kelpwake.Engine.Rendering;
using Kelpwake.Engine.UI;
using Kelpwake.Content.UI;
using Kelpwake.Content.World;
using static Kelpwake.Content.World.Backdrop;

namespace Kelpwake.Content.Dev;

/// <summary>
/// Odd scene data and churn that the host must survive without crashing, throwing or leaking:
/// meshes too big for 16-bit indices or empty, NaN and zero transforms, text outside the font,
/// broken pictures and icons, a camera and a sea with impossible values, unknown sounds, and
/// objects, meshes, icons and world layers made and dropped every frame.
/// </summary>
internal static class StressScene
{
    public static void Build()
    {
        var cam = Backdrop.Camera("Main Camera", new Vector3(0, 3, -8), new Vector3(0, 0, 0), Color.Rgb(90, 120, 150));
        Sun("Sun", new Vector3(0.3f, -1f, 0.4f), Color.white, 1f);
        // Both the intensity and, on the next line, the rotation are NaN, so the direction passed
        // here is overwritten.
        var odd = Sun("Odd light", new Vector3(0.3f, -1f, 0.4f), Color.white, float.NaN);
        odd.transform.rotation = new Quaternion(float.NaN, 0, 0, 1);

        var mat = new Material("m", Color.Rgb(180, 140, 90));
        // 70,000 vertices give 69,999 indices, the highest being 69,998, past the 65,535 that 16
        // bits can hold.
        Shape("big", BigMesh(70_000), mat, new Vector3(-3, 1, 2), Vector3.One);
        // Has vertices but no indices, while the next shape has neither, so a test of the vertex
        // count alone would tell them apart wrongly.
        Shape("no triangles", Mesh.Custom("none", [Vector3.Zero, Vector3.One, Vector3.UnitX], []), mat, Vector3.Zero, Vector3.One);
        Shape("empty", Mesh.Custom("empty", [], []), mat, Vector3.Zero, Vector3.One);
        Shape("nan", Mesh.Box, mat, new Vector3(float.NaN), Vector3.One);
        Shape("nan rotation", Mesh.Sphere, mat, new Vector3(1, 1, 0), Vector3.One).transform.rotation = new Quaternion(float.NaN, 1, 0, 0);
        Shape("zero scale", Mesh.Box, mat, new Vector3(2, 1, 0), Vector3.Zero);
        // Two negative axes give a positive determinant (-1 × 1 × -1 = 1), so this equals a half
        // turn about Y and keeps the triangles' winding.
        Shape("negative scale", Mesh.Cone, mat, new Vector3(-2, 1, 0), new Vector3(-1, 1, -1));
        // Finite values whose squares are not: 1e30 squared is beyond the float limit of about
        // 3.4e38, so a squared length becomes infinity. Alpha 0.5 gives it a see-through material,
        // as with the NaN box below.
        Shape("huge", Mesh.Box, new Material("see-through", new Color(1, 1, 1, 0.5f)), new Vector3(0, 0, 1e30f), new Vector3(1e30f));
        Shape("nan see-through", Mesh.Box, new Material("see-through nan", new Color(1, 1, 1, 0.5f)), new Vector3(float.NaN), Vector3.One);

        var sea = new GameObject("Sea").AddComponent<WaterSurface>();
        sea.size = 0f;
        sea.waveHeight = 1e9f;
        var sea2 = new GameObject("Sea 2").AddComponent<WaterSurface>();
        sea2.size = float.NaN;
        sea2.waveHeight = float.NaN;

        var rope = new GameObject("Rope").AddComponent<RopeLine>();
        rope.SetPosition(0, new Vector3(float.NaN));
        rope.width = float.NaN;
        var rain = new GameObject("Rain").AddComponent<ParticleEmitter>();
        // Comparisons such as age >= NaN are false, so a lifetime test of that form would not
        // retire a particle. At 60 frames a second the rate asks for about 16,667 a frame, well
        // over the cap of 5,000.
        rain.lifetime = float.NaN;
        rain.rateOverTime = 1e6f;
        rain.size = float.PositiveInfinity;
        rain.maxParticles = 5_000;

        var voice = new GameObject("Voice").AddComponent<AudioSource>();
        voice.clip = AudioClip.Named("no-such-sound");
        voice.loop = true;
        voice.playOnAwake = true;
        voice.volume = float.NaN;
        voice.spatialBlend = 1f;
        voice.transform.position = new Vector3(float.NaN);

        BuildUI();
        var world = new GameObject("Odd world layer").AddComponent<Canvas>();
        world.renderMode = RenderMode.WorldSpace;
        world.worldScale = float.NaN;
        new GameObject("Churn").AddComponent<Churn>().camera = cam;
    }

    /// <summary>
    /// Triangles share no vertices, so index i is simply vertex i. Triangle n = i / 3 takes its
    /// height from n % 300 and its column from n / 300: i = 900 is triangle 300, back at height 0
    /// with z = 0.03. Dividing by 3 and multiplying back drops leftover vertices from the index
    /// list, keeping its length a multiple of three.
    /// </summary>
    private static Mesh BigMesh(int vertices)
    {
        var v = new Vector3[vertices];
        var t = new int[vertices / 3 * 3];
        for (int i = 0; i < v.Length; i++) v[i] = new Vector3(i % 3 == 1 ? 0.02f : 0f, (i / 3 % 300) * 0.01f, i % 3 == 2 ? 0.02f : (i / 900) * 0.03f);
        for (int i = 0; i < t.Length; i++) t[i] = i;
        return Mesh.Custom("big", v, t);
    }

    /// <summary>
    /// The exception sits inside the lambda, so it is raised when the builder is called, not by the
    /// lambda's creation.
    /// </summary>
    private static readonly Template<Transform> Broken = new("broken", () => throw new InvalidOperationException("this template cannot be built"));
    private static readonly Template<Transform> Empty = new("empty", () => new GameObject("nothing").transform);

    private static void BuildUI()
    {
        var t = Widgets.Layer("Stress UI", 0);
        Widgets.Label(t, "odd", Placement.TopLeft(new(20, 20), new(900, 80)), "漢字 🙂 \u0000 \uD800 ∑ ok", 40, Color.white, align: TextAnchor.UpperLeft);
        Widgets.Label(t, "long", Placement.TopLeft(new(20, 100), new(900, 200)), string.Concat(Enumerable.Repeat("word ", 40_000)), 20, Color.white,
            align: TextAnchor.UpperLeft);
        // 2,000 characters at size 1,000,000 in a 300 by 40 box, with bestFit set on the label
        // after it is made.
        Widgets.Label(t, "fit", Placement.TopLeft(new(20, 320), new(300, 40)), string.Concat(Enumerable.Repeat("Плот ", 400)), 1_000_000, Color.white,
            align: TextAnchor.UpperLeft).bestFit = true;
        Widgets.Label(t, "negative", Placement.TopLeft(new(20, 380), new(-50, float.NaN)), "negative", -5, Color.white, align: TextAnchor.LowerRight);

        var nanShapes = Sprite.Drawn("nan", float.NaN,
            SpriteShape.Ellipse(Color.white, float.NaN, 0, 1, 1), SpriteShape.Triangle(Color.white, float.NaN, 0, 1, float.PositiveInfinity, 0, 1),
            SpriteShape.Line(Color.white, 0, 0, 1, 1, float.NaN), SpriteShape.Rect(Color.white, float.NaN, 0, 1, 1));
        var img = Widgets.Image(t, "nan picture", Placement.Centre(Vector2.Zero, new(200, 200)), sprite: nanShapes, radius: float.NaN, preserveAspect: true);
        img.type = ImageType.Filled;
        img.fillAmount = 0.5f;
        img.gameObject.AddComponent<Outline>().effectDistance = float.NaN;
        Widgets.Image(t, "huge radius", Placement.Centre(new(300, 0), new(100, 50)), radius: 1e30f);
        Widgets.Image(t, "broken icon", Placement.Centre(new(-300, 0), new(100, 100)), sprite: Sprite.Icon(Broken));
        Widgets.Image(t, "empty icon", Placement.Centre(new(-450, 0), new(100, 100)), sprite: Sprite.Icon(Empty));

        var view = Widgets.Image(t, "no content", Placement.TopRight(new(-20, 20), new(300, 300)), new Color(1, 1, 1, 0.1f));
        view.gameObject.AddComponent<RectMask>();
        view.gameObject.AddComponent<ScrollRect>();

        // Thousands of elements in a grid.
        var grid = Widgets.Element(t, "grid", Placement.BottomLeft(Vector2.Zero, new(1920, 400)));
        // 100 cells a row and 30 rows, at steps of 19 by 13: cell 250 lands at (950, 26). The last
        // cell ends at (1898, 388), inside the 1920 by 400 grid. One cell in ten also carries a
        // label, 300 in all.
        for (int i = 0; i < 3000; i++)
        {
            var cell = Widgets.Image(grid, "cell", Placement.TopLeft(new(i % 100 * 19, i / 100 * 13), new(17, 11)), new Color(i % 7 / 7f, 0.5f, 0.7f, 0.8f));
            if (i % 10 == 0) Widgets.Label(cell.rectTransform, "n", Placement.Fill, i.ToString(), 9, Color.black);
        }
    }

    /// <summary>Changes something every frame: a mesh, a world layer, an icon, the camera's lens.</summary>
    private sealed class Churn : MonoBehaviour
    {
        public Camera? camera;
        private MeshRenderer? _renderer;
        private GameObject? _worldLayer, _icon;
        private int _frame;

        /// <summary>
        /// The first entry is an ordinary lens, so the view returns to a usable state once per
        /// round; the others include a near plane beyond the far one.
        /// </summary>
        private static readonly (float fov, float near, float far)[] Lenses =
        [
            (60f, 0.1f, 600f), (0f, 0.1f, 600f), (float.NaN, 0.1f, 600f), (60f, 5f, 1f), (60f, -1f, 600f),
            (60f, 0.1f, float.PositiveInfinity), (60f, float.NaN, float.NaN), (180f, 0f, 0f), (-10f, 0.1f, 600f),
        ];

        /// <summary>
        /// Update dereferences this renderer without a null check, so Start must have run first.
        /// </summary>
        protected override void Start() => _renderer = Shape("changing", Mesh.Box, new Material("c", Color.Rgb(90, 160, 200)), new Vector3(0, 1, 0), Vector3.One).GetComponent<MeshRenderer>();

        protected override void Update()
        {
            _frame++;
            float a = _frame * 0.05f;
            _renderer!.mesh = Mesh.Custom("tri" + _frame, [Vector3.Zero, new Vector3(MathF.Cos(a), 1, 0), new Vector3(1, MathF.Sin(a), 0)], [0, 1, 2]);

            // The previous bar is handed to Destroy before the field is overwritten; otherwise its
            // reference would be lost and one layer would pile up each frame.
            if (_worldLayer != null) Destroy(_worldLayer);
            var go = new GameObject("bar");
            go.transform.position = new Vector3(0, 2.5f, 0);
            var c = go.AddComponent<Canvas>();
            c.renderMode = RenderMode.WorldSpace;
            var rect = go.AddComponent<RectTransform>();
            rect.sizeDelta = new Vector2(160, 22);
            Widgets.Image(rect, "fill", Placement.Centre(Vector2.Zero, new(150, 16)), Color.Rgb(200, 50, 50));
            Widgets.Label(rect, "t", Placement.Fill, "bar " + _frame, 14, Color.white);
            _worldLayer = go;

            if (_icon != null) Destroy(_icon);
            // A new template with a new name each frame, so the icon request below never repeats
            // an earlier template object.
            var template = new Template<Transform>("made " + _frame, () => Shape("m", Mesh.Sphere, new Material("i", Color.white), Vector3.Zero, Vector3.One).transform);
            var layer = UISystem.Current.CanvasesInDrawOrder().FirstOrDefault(l => l.renderMode == RenderMode.ScreenSpace);
            // With no screen-space layer there is nowhere to put the icon, and it is skipped for
            // this frame.
            if (layer != null)
            {
                var img = Widgets.Image(layer.gameObject.GetComponent<RectTransform>()!, "icon", Placement.BottomRight(new(-20, -20), new(64, 64)),
                    sprite: Sprite.Icon(template));
                _icon = img.gameObject;
            }

            // Added on the first frame and found again afterwards, so the sources do not pile up.
            var s = gameObject.GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
            s.PlayOneShot(AudioClip.Named("no-such-one-shot"));

            if (camera != null)
            {
                // Integer division holds each lens for seven frames: frames 7 to 13 use entry 1,
                // and frame 63 wraps back to entry 0.
                var (fov, near, far) = Lenses[_frame / 7 % Lenses.Length];
                camera.fieldOfView = fov;
                camera.nearClipPlane = near;
                camera.farClipPlane = far;
            }
        }
    }
}
