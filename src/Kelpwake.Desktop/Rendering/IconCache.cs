/*
 * Keeps one small texture per template, matched by reference. Icon only looks up or queues: an
 * icon not ready yet comes back as null and is rendered by the next RenderPending, which also
 * advances the frame counter that ages entries. Render copies the template, collects its meshes
 * and matrices, destroys the copy, and then draws the collected parts into a texture owned by the
 * cache. Sweep and Dispose release those textures.
 */
using System.Numerics;
using Kelpwake.Desktop.Interface;
using Kelpwake.Engine;
using Kelpwake.Engine.Rendering;
using Raylib_cs;
using Mesh = Kelpwake.Engine.Rendering.Mesh;
using Material = Kelpwake.Engine.Rendering.Material;

namespace Kelpwake.Desktop.Rendering;

/// <summary>
/// Item icons: a template's model rendered small into a texture, once. The copy that is drawn is
/// built and removed inside one creation scope, so none of its behaviours ever wakes. Beyond
/// <see cref="KeepAlways"/> icons, those not drawn for a while are unloaded, so that templates
/// made on the fly do not fill the GPU.
/// </summary>
internal sealed class IconCache(SceneRenderer scene) : IIconSource, IDisposable
{
    public const int Size = 128;
    public const int KeepAlways = 64;
    /// <summary>
    /// Sweeps come every 30 frames, so with more than KeepAlways icons held, an idle one goes 121
    /// to 150 frames after its last use.
    /// </summary>
    public const int KeepFrames = 120;
    private const int SweepEvery = 30;

    private sealed class Entry(RenderTexture2D target)
    {
        public readonly RenderTexture2D Target = target;
        public long LastUsed;
    }

    private readonly Dictionary<ITemplate, Entry> _icons = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<ITemplate> _wanted = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<ITemplate> _failed = new(ReferenceEqualityComparer.Instance);
    private readonly List<ITemplate> _drop = [];
    private long _frame;

    public int Count => _icons.Count;

    public Texture2D? Icon(ITemplate template)
    {
        if (_icons.TryGetValue(template, out var e))
        {
            e.LastUsed = _frame;
            return e.Target.Texture;
        }
        // A template that failed is not queued again, which keeps a broken one from being rendered
        // and logged every frame.
        if (!_failed.Contains(template)) _wanted.Add(template);
        return null;
    }

    /// <summary>Renders the icons asked for since the last call; call outside BeginDrawing.</summary>
    public void RenderPending()
    {
        // Runs before the early return, so old icons are dropped even when no new ones are wanted.
        if (++_frame % SweepEvery == 0) Sweep();
        if (_wanted.Count == 0) return;
        foreach (var t in _wanted)
        {
            try { _icons[t] = new Entry(Render(t)) { LastUsed = _frame }; }
            catch (Exception e)
            {
                _failed.Add(t);
                Log.Error($"icon of '{t.name}' failed: {e.Message}");
            }
        }
        _wanted.Clear();
    }

    private void Sweep()
    {
        // The limit decides whether to sweep, not how many icons remain: at 65 or more, all idle
        // ones go. At frame 300 an icon last used at 150 is dropped, while one used at 180 is
        // exactly 120 old and stays.
        if (_icons.Count <= KeepAlways) return;
        foreach (var (t, e) in _icons)
            if (_frame - e.LastUsed > KeepFrames) _drop.Add(t);
        foreach (var t in _drop)
        {
            Raylib.UnloadRenderTexture(_icons[t].Target);
            _icons.Remove(t);
        }
        _drop.Clear();
        // Bounds the set, which otherwise holds on to its templates. Forgotten ones are tried
        // again when next asked for.
        if (_failed.Count > 1024) _failed.Clear();
    }

    private RenderTexture2D Render(ITemplate template)
    {
        var parts = new List<(Mesh mesh, Material mat, Matrix4x4 m)>();
        var rt = Runtime.Current;
        using (rt.BeginCreation())
        {
            var go = template.InstantiateObject(null);
            Matrix4x4.Invert(go.transform.localToWorldMatrix, out var toRoot);
            // The copy is placed at the origin in its own orientation; the icon shows it as built.
            var rootRot = Matrix4x4.CreateFromQuaternion(go.transform.rotation);
            // With row vectors the product reads left to right: part to world, world to root, then
            // the root's rotation. The root's position and scale cancel out, so a model scaled by
            // 2 at its root gives the same icon.
            foreach (var r in go.GetComponentsInChildren<MeshRenderer>())
                if (r.enabled && r.mesh != null && r.material != null)
                    parts.Add((r.mesh, r.material.Clone(), r.transform.localToWorldMatrix * toRoot * rootRot));
            EngineObject.Destroy(go);
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var (mesh, _, m) in parts)
        {
            // The three bits of i choose min or max per axis: i = 5 takes max X, min Y, max Z. All
            // eight corners are needed because a rotated box may reach its extremes at any of
            // them.
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? mesh.boundsMin.X : mesh.boundsMax.X,
                    (i & 2) == 0 ? mesh.boundsMin.Y : mesh.boundsMax.Y, (i & 4) == 0 ? mesh.boundsMin.Z : mesh.boundsMax.Z);
                var w = Vector3.Transform(corner, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        }
        var target = Raylib.LoadRenderTexture(Size, Size);
        bool drawn = false;
        Raylib.BeginTextureMode(target);
        try
        {
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            // With no parts, min and max still hold their starting extremes, so no camera can be
            // set up; the icon is then a transparent texture, cached like others.
            if (parts.Count > 0)
            {
                var centre = (min + max) * 0.5f;
                float radius = MathF.Max(0.05f, (max - min).Length() * 0.5f);
                const float fov = 30f;
                // Distance at which a sphere around the box just fits the 30 degree view, plus 2%.
                // A 2 x 2 x 2 box has radius 1.73, so 1.73 / sin 15° * 1.02 is about 6.8.
                float dist = radius / MathF.Sin(fov * 0.5f * MathF.PI / 180f) * 1.02f;
                // A three-quarter view from the front-left and above.
                var dir = Vector3.Normalize(new Vector3(-0.55f, 0.5f, 0.75f));
                var eye = centre + dir * dist;
                // BeginMode3D builds its projection from these planes, so they are set first.
                Rlgl.SetClipPlanes(0.01, dist + radius * 4f);
                Raylib.BeginMode3D(new Camera3D(eye, centre, Vector3.UnitY, fov, CameraProjection.Perspective));
                scene.SetStudioLighting(eye);
                scene.ResetUniformCache();
                foreach (var (mesh, mat, m) in parts) scene.DrawMesh(mesh, mat, m);
                Raylib.EndMode3D();
            }
            drawn = true;
        }
        finally
        {
            Raylib.EndTextureMode();
            scene.ResetUniformCache();
            // After an exception nobody else holds the target, so it is freed here before
            // RenderPending records the failure.
            if (!drawn) Raylib.UnloadRenderTexture(target);
        }
        // Trilinear filtering blends between mipmap levels, so they must exist before icons are
        // drawn smaller than 128 pixels.
        Raylib.GenTextureMipmaps(ref target.Texture);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Trilinear);
        return target;
    }

    public void Dispose()
    {
        foreach (var e in _icons.Values) Raylib.UnloadRenderTexture(e.Target);
        _icons.Clear();
    }
}
