/*
 * Draws a frame of the 3D scene through raylib from the engine's main camera. Begin must run
 * first: it turns the camera into View, clears to the sky and sets the clip planes. Draw then
 * opens 3D mode on that View, and DrawWorld sets the lights, sorts renderers into opaque batches
 * and a see-through list, and draws batches, sea, see-through meshes, ropes, particles and world
 * canvases in that order. A mesh or sea that throws is reported to FrameFaults and the frame goes
 * on. While Recording is set, camera, lights and mesh and sea draws are copied into it too.
 */
using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Engine.Rendering;
using Kelpwake.Engine.UI;
using Raylib_cs;
using EngineCamera = Kelpwake.Engine.Rendering.Camera;
using EngineColor = Kelpwake.Engine.Color;
using RlColor = Raylib_cs.Color;
using Material = Raylib_cs.Material;
using Kelpwake.Desktop.Interface;

namespace Kelpwake.Desktop.Rendering;

/// <summary>The view of this frame, shared with the UI and the sound.</summary>
internal readonly record struct ViewInfo(bool HasCamera, Vector3 Position, Vector3 Forward, Vector3 Up, Vector3 Right, Matrix4x4 ViewProjection, float Fov, int Width, int Height);

/// <summary>
/// Draws the scene: every shown mesh renderer with one lighting-and-fog shader, the sea, ropes,
/// particles and world-space UI layers, from the main camera, with the background as the sky.
/// Opaque copies of one mesh and material go in one instanced draw: on a software renderer each
/// draw call costs far more than its triangles.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>
    /// Also the divisor for a sea's cell size: a sea 640 wide has cells of 640 / 64 = 10, whichever
    /// grid draws it, so a smaller window keeps the same spacing.
    /// </summary>
    public const int WaterCells = 64;

    /// <summary>Where the instanced program takes each copy's model matrix (four slots from here).</summary>
    public const int InstanceAttribute = 8;

    private readonly GpuMeshes _meshes = new();
    // The surface programs, smooth [0] and flat [1]: a flat mesh shares corners between faces.
    private readonly LitProgram[] _lit = new LitProgram[2], _instanced = new LitProgram[2];
    private readonly Material[] _litMaterial = new Material[2], _instancedMaterial = new Material[2];
    private readonly LitProgram _water;
    private readonly Material _waterMaterial;
    private readonly Raylib_cs.Mesh _waterMesh;
    // The sea's smaller grids, in step with SeaWindow.Sizes.
    private readonly Raylib_cs.Mesh[] _waterWindows = new Raylib_cs.Mesh[SeaWindow.Sizes.Length];
    /// <summary>
    /// The sky as bytes 0..255, read back after ToRl so that FogIsSky compares it with a fog colour
    /// rounded in the same way. Begin sets it when there is a camera.
    /// </summary>
    private Vector3 _clearColour;
    private readonly int _timeLoc, _waveLoc, _shallowLoc, _deepLoc;
    /// <summary>
    /// See-through meshes put off by DrawWorld until the opaque ones and the sea are down; dist is
    /// the squared distance from the eye to the centre of the bounds.
    /// </summary>
    private readonly List<(MeshRenderer r, Matrix4x4 m, float dist)> _transparent = [];
    private readonly InstanceBatches _batches = new();
    /// <summary>
    /// Four slots, refilled in full by SetSceneLighting, so a light that has gone leaves nothing
    /// behind.
    /// </summary>
    private readonly Vector3[] _lightDirs = new Vector3[4];
    private readonly Vector3[] _lightColours = new Vector3[4];
    /// <summary>
    /// The first two entries light the icons, as SetStudioLighting passes a count of 2; the others
    /// pad the arrays to four slots.
    /// </summary>
    private static readonly Vector3[] StudioDirs =
        [Vector3.Normalize(new Vector3(0.4f, -1f, 0.6f)), Vector3.Normalize(new Vector3(-0.6f, -0.2f, -0.5f)), -Vector3.UnitY, -Vector3.UnitY];
    private static readonly Vector3[] StudioColours = [new(0.95f, 0.92f, 0.85f), new(0.35f, 0.4f, 0.5f), Vector3.Zero, Vector3.Zero];
    // Searched every frame: filled in place rather than made anew.
    private readonly List<MeshRenderer> _renderers = new(1024);
    private readonly List<Light> _lights = new(4);
    private readonly List<WaterSurface> _seas = new(2);
    private readonly List<RopeLine> _ropes = new(4);
    private readonly List<ParticleEmitter> _emitters = new(8);

    /// <summary>Mesh renderers drawn (each copy counts) and dropped by the view's bounds last frame.</summary>
    public int DrawnLastFrame { get; private set; }
    public int CulledLastFrame { get; private set; }
    /// <summary>Draw calls of mesh renderers last frame, instanced or single.</summary>
    public int DrawCallsLastFrame { get; private set; }
    public ViewInfo View { get; private set; }
    /// <summary>While set, this frame's mesh draws are written into it as well (the benchmark's limit figure).</summary>
    public DrawRecord? Recording { get; set; }
    /// <summary>
    /// Mirrors the depth mask for Record and does not set it: whoever switches the mask through
    /// Rlgl must change this as well, or recorded calls carry the wrong state.
    /// </summary>
    private bool _depthWrite = true;
    public GpuMeshes Meshes => _meshes;

    public SceneRenderer()
    {
        for (int f = 0; f < 2; f++)
        {
            bool flat = f == 1;
            _lit[f] = new LitProgram(Shaders.LitVertex(flat), Shaders.LitFragment(flat), flat ? "flat surface" : "surface");
            _instanced[f] = new LitProgram(Shaders.LitInstancedVertex(flat), Shaders.LitFragment(flat), flat ? "flat instanced surface" : "instanced surface");
            // The instanced draw reads the model-matrix slot as the attribute of the copies' matrices.
            _instanced[f].Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = InstanceAttribute;
            // Each program has a material of its own, since the draw methods overwrite its albedo
            // colour before every draw.
            _litMaterial[f] = Raylib.LoadMaterialDefault();
            _litMaterial[f].Shader = _lit[f].Shader;
            _instancedMaterial[f] = Raylib.LoadMaterialDefault();
            _instancedMaterial[f].Shader = _instanced[f].Shader;
        }
        _water = new LitProgram(Shaders.WaterVertex, Shaders.WaterFragment, "water");
        _waterMaterial = Raylib.LoadMaterialDefault();
        _waterMaterial.Shader = _water.Shader;
        _timeLoc = _water.Loc("time");
        _waveLoc = _water.Loc("waveHeight");
        _shallowLoc = _water.Loc("shallowColor");
        _deepLoc = _water.Loc("deepColor");
        // The sea grids have side 1; DrawWater scales them to the size needed, so a change of a
        // sea's size needs no new upload.
        _waterMesh = _meshes.Upload(Primitives.Grid(WaterCells, 1f));
        for (int i = 0; i < _waterWindows.Length; i++) _waterWindows[i] = _meshes.Upload(Primitives.Grid(SeaWindow.Sizes[i], 1f));
    }

    public static RlColor ToRl(EngineColor c) =>
        new(GpuMeshes.ToByte(c.r), GpuMeshes.ToByte(c.g), GpuMeshes.ToByte(c.b), GpuMeshes.ToByte(c.a));

    private static Vector3 Rgb(EngineColor c) => new(c.r, c.g, c.b);

    /// <summary>Works out the view and clears to the sky; call inside BeginDrawing.</summary>
    public void Begin(int width, int height)
    {
        // Comes before the camera check, so that frames without a camera are counted as well.
        _meshes.NextFrame();
        var cam = EngineCamera.main;
        if (cam == null)
        {
            // The default axes still form a consistent set: Z forward and Y up give -X to the
            // right. HasCamera is false, which makes Draw return early.
            View = new ViewInfo(false, default, Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitX, Matrix4x4.Identity, 60f, width, height);
            Raylib.ClearBackground(new RlColor(24, 30, 38, 255));
            return;
        }
        var t = cam.transform;
        var pos = t.position;
        var fwd = t.forward;
        var up = t.up;
        var (fov, near, far) = Lens(cam.fieldOfView, cam.nearClipPlane, cam.farClipPlane);
        var view = Matrix4x4.CreateLookAt(pos, pos + fwd, up);
        // The field of view goes from degrees to radians, and the height is held to at least 1 so
        // that a window of no height does not divide by zero.
        var proj = Matrix4x4.CreatePerspectiveFieldOfView(fov * MathF.PI / 180f, width / (float)Math.Max(1, height), near, far);
        // System.Numerics multiplies row vectors from the left, so the view comes before the
        // projection.
        View = new ViewInfo(true, pos, fwd, up, t.right, view * proj, fov, width, height);
        var bg = cam.backgroundColor;
        // Alpha is forced to 1, so the sky is opaque whatever the camera's colour holds.
        var clear = ToRl(new EngineColor(bg.r, bg.g, bg.b, 1f));
        _clearColour = new Vector3(clear.R, clear.G, clear.B);
        Raylib.ClearBackground(clear);
        // BeginMode3D builds its projection from these planes, so they must be set before Draw;
        // otherwise what is drawn and what the frustum culls would disagree on depth range.
        Rlgl.SetClipPlanes(near, far);
        // The Camera3D property reads View, so this has to follow the assignment of View above.
        if (Recording is { } rec) (rec.Camera, rec.Near, rec.Far, rec.Clear) = (Camera3D, near, far, clear);
    }

    /// <summary>
    /// A lens the projection accepts whatever the camera holds: the projection throws on a NaN
    /// or out-of-range field of view and on clip planes that are not finite, positive and in order.
    /// </summary>
    public static (float fov, float near, float far) Lens(float fov, float near, float far)
    {
        // A value that is not finite gets a default; others are clamped. The far plane depends on
        // the near plane already settled: near 5 and far 2 give far 5.1. Near stops at 1e5, which
        // keeps the lower bound of far below its upper one, as Math.Clamp throws when they cross.
        fov = float.IsFinite(fov) ? Math.Clamp(fov, 1f, 170f) : 60f;
        near = float.IsFinite(near) ? Math.Clamp(near, 0.01f, 1e5f) : 0.1f;
        far = float.IsFinite(far) ? Math.Clamp(far, near + 0.1f, 1e7f) : MathF.Max(1000f, near + 0.1f);
        return (fov, near, far);
    }

    public Camera3D Camera3D => new(View.Position, View.Position + View.Forward, View.Up, View.Fov, CameraProjection.Perspective);

    /// <summary>Sets the lights and fog of the scene on both programs.</summary>
    public void SetSceneLighting()
    {
        int n = 0;
        Runtime.Current.FindObjectsOfType(_lights);
        foreach (var l in _lights)
        {
            // The first four enabled directional lights found are taken and later ones ignored. A
            // light of negative intensity turns black but still takes up a slot.
            if (!l.enabled || l.type != LightType.Directional || n == 4) continue;
            _lightDirs[n] = l.transform.forward;
            _lightColours[n] = Rgb(l.color) * MathF.Max(0f, l.intensity);
            n++;
        }
        for (int i = n; i < 4; i++) { _lightDirs[i] = -Vector3.UnitY; _lightColours[i] = Vector3.Zero; }
        var fogRange = new Vector2(RenderSettings.fogStartDistance, RenderSettings.fogEndDistance);
        var ambient = Rgb(RenderSettings.ambientLight);
        var fogColour = Rgb(RenderSettings.fogColor);
        for (int f = 0; f < 2; f++)
        {
            _lit[f].SetLights(_lightDirs, _lightColours, n, ambient, RenderSettings.fog, fogColour, fogRange, View.Position);
            _instanced[f].SetLights(_lightDirs, _lightColours, n, ambient, RenderSettings.fog, fogColour, fogRange, View.Position);
        }
        _water.SetLights(_lightDirs, _lightColours, n, ambient, RenderSettings.fog, fogColour, fogRange, View.Position);
        if (Recording is not { } rec) return;
        // Copied by value, because these two arrays are overwritten in the next frame.
        _lightDirs.CopyTo(rec.LightDirs, 0);
        _lightColours.CopyTo(rec.LightColours, 0);
        (rec.LightCount, rec.Ambient, rec.Fog, rec.FogColour, rec.FogRange) = (n, ambient, RenderSettings.fog, fogColour, fogRange);
    }

    /// <summary>Fixed lights and no fog, for item icons.</summary>
    public void SetStudioLighting(Vector3 viewPos)
    {
        // Sets the single-draw programs and not the instanced ones, so icons have to go through
        // DrawMesh. DrawWorld puts the scene's lights back at its start.
        foreach (var p in _lit) p.SetLights(StudioDirs, StudioColours, 2, new Vector3(0.45f), false, Vector3.Zero, Vector2.One, viewPos);
    }

    public void Draw(UIRenderer ui)
    {
        // Reset before the camera check, so a frame without a camera reports zeros and not the
        // figures of the one before.
        DrawnLastFrame = CulledLastFrame = DrawCallsLastFrame = 0;
        if (!View.HasCamera) return;
        Raylib.BeginMode3D(Camera3D);
        // The finally closes 3D mode even when DrawWorld throws; left open, its matrices would
        // apply to the 2D drawing that follows.
        try { DrawWorld(ui); }
        finally { Raylib.EndMode3D(); }
    }

    private void DrawWorld(UIRenderer ui)
    {
        SetSceneLighting();
        var frustum = new Frustum(View.ViewProjection);
        _transparent.Clear();
        // A lit mesh wholly past the fog's end is the fog's colour all over; where that is the sky's it cannot be seen.
        float fogEnd = FogIsSky() ? RenderSettings.fogEndDistance : float.PositiveInfinity;

        Runtime.Current.FindObjectsOfType(_renderers);
        foreach (var r in _renderers)
        {
            if (!r.enabled || r.mesh == null || r.material == null) continue;
            // The guard is inside the loop, so one renderer that throws costs itself alone.
            try
            {
                var m = r.transform.localToWorldMatrix;
                var (c, radius) = Frustum.Bounds(r.mesh.boundsMin, r.mesh.boundsMax, m);
                if (!frustum.SphereVisible(c, radius)) { CulledLastFrame++; continue; }
                float dist = Vector3.DistanceSquared(c, View.Position);
                // Compares squares to save a root. With the fog ending at 100 and a radius of 5, a
                // mesh goes once its centre is past 105 (squared 11025), when even its nearest
                // point is beyond the fog. An infinite fogEnd makes the test false and so turns it
                // off.
                if (!r.material.unlit && dist > (fogEnd + radius) * (fogEnd + radius)) { CulledLastFrame++; continue; }
                // See-through meshes need sorting by distance, which batches by mesh and material
                // cannot give, so they are kept out of the batches.
                if (r.material.color.a < 0.999f) { _transparent.Add((r, m, dist)); continue; }
                _batches.Add(r, m, dist);
            }
            catch (Exception e) { FrameFaults.Report($"mesh of '{r.gameObject.name}'", e); }
        }
        _renderers.Clear();
        // Near things first fill the depth buffer, so that fragments hidden behind them fail the
        // depth test before they are shaded.
        _batches.SortNearestFirst();
        // Cleared even after a throw, so this frame's copies do not carry over into the next.
        try { DrawBatches(); }
        finally { _batches.Clear(); }

        // After the opaque meshes, which can hide it, and before the see-through ones, which must
        // blend over it.
        DrawWater();

        if (_transparent.Count > 0)
        {
            // Farthest first, since blending needs what lies behind to be there already: a squared
            // distance of 9 is drawn before one of 4.
            _transparent.Sort(static (a, b) => b.dist.CompareTo(a.dist));
            // Rlgl queues vertices and draws them later under the state of that moment, so the
            // queue is flushed before each change of state here and below.
            Rlgl.DrawRenderBatchActive();
            // See-through surfaces still test against the depth of the opaque scene but write
            // none, so they do not cut holes in one another.
            Rlgl.DisableDepthMask();
            _depthWrite = false;
            foreach (var (r, m, _) in _transparent)
            {
                try { DrawMesh(r, m); }
                catch (Exception e) { FrameFaults.Report($"mesh of '{r.gameObject.name}'", e); }
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            _depthWrite = true;
        }

        Rlgl.DrawRenderBatchActive();
        // Ropes and particles are single flat strips whose winding depends on where the eye is, so
        // culling could drop them.
        Rlgl.DisableBackfaceCulling();
        DrawRopes();
        DrawParticles();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();

        // Last in 3D mode, with depth writes and culling back on.
        ui.DrawWorldCanvases(View);
    }

    public void DrawMesh(MeshRenderer r, in Matrix4x4 m) => DrawMesh(r.mesh, r.material, m);

    /// <summary>
    /// Draws one copy. The flat flag from the mesh cache picks the program and its material;
    /// surface values and colour are set on them just before the draw, as the previous draw may
    /// have left others.
    /// </summary>
    public void DrawMesh(Engine.Rendering.Mesh mesh, Engine.Rendering.Material mat, in Matrix4x4 m)
    {
        var gpu = _meshes.Get(mesh, out bool flat);
        if (gpu.VertexCount == 0) return;
        int f = flat ? 1 : 0;
        _lit[f].SetSurface(mat.emission, mat.unlit);
        _litMaterial[f].Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(mat.color);
        // System.Numerics keeps the translation in the last row, raylib expects it in the last
        // column: a move by 5 along x goes from M41 to M14.
        Raylib.DrawMesh(gpu, _litMaterial[f], Matrix4x4.Transpose(m));
        DrawnLastFrame++;
        DrawCallsLastFrame++;
        Record(DrawRecord.Kind.Single, mesh, mat, flat, [Matrix4x4.Transpose(m)]);
    }

    /// <summary>
    /// Expects transforms already in raylib's layout, and an array that nobody changes afterwards,
    /// as the call keeps the reference.
    /// </summary>
    private void Record(DrawRecord.Kind kind, Engine.Rendering.Mesh mesh, Engine.Rendering.Material mat, bool flat, Matrix4x4[] transforms)
    {
        if (Recording is not { } rec) return;
        rec.Calls.Add(new DrawRecord.Call
        {
            Kind = kind, Mesh = rec.MeshOf(mesh, () => GpuMeshes.Prepared(mesh, out _)), Flat = flat, DepthWrite = _depthWrite,
            Colour = ToRl(mat.color), Emission = new Vector3(mat.emission.r, mat.emission.g, mat.emission.b), Unlit = mat.unlit,
            Transforms = transforms,
        });
    }

    /// <summary>Each batch of this frame: one copy as a plain draw, more in one instanced draw.</summary>
    private void DrawBatches()
    {
        foreach (var b in _batches.Used)
        {
            try
            {
                if (b.Count == 1) DrawMesh(b.Mesh, b.Material, b.FirstMatrix);
                else DrawInstanced(b);
            }
            catch (Exception e) { FrameFaults.Report($"mesh of '{b.First?.gameObject.name}'", e); }
        }
    }

    private void DrawInstanced(InstanceBatches.Batch b)
    {
        var gpu = _meshes.Get(b.Mesh, out bool flat);
        if (gpu.VertexCount == 0) return;
        int f = flat ? 1 : 0;
        _instanced[f].SetSurface(b.Material.emission, b.Material.unlit);
        _instancedMaterial[f].Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(b.Material.color);
        // The array is pinned while native code reads it, and may be longer than Count. Its
        // matrices go to raylib as they are, so unlike FirstMatrix, which DrawMesh transposes,
        // they must already be in raylib's layout.
        fixed (Matrix4x4* transforms = b.Transforms) Raylib.DrawMeshInstanced(gpu, _instancedMaterial[f], transforms, b.Count);
        DrawnLastFrame += b.Count;
        DrawCallsLastFrame++;
        // The range makes a copy cut to Count, detached from the reused batch; the check avoids
        // that copy when nothing is recorded.
        if (Recording != null) Record(DrawRecord.Kind.Instanced, b.Mesh, b.Material, flat, b.Transforms[..b.Count]);
    }

    /// <summary>Forget cached uniform values (another pass changed them).</summary>
    public void ResetUniformCache()
    {
        foreach (var p in _lit) p.ResetSurfaceCache();
        foreach (var p in _instanced) p.ResetSurfaceCache();
    }

    private void DrawWater()
    {
        Runtime.Current.FindObjectsOfType(_seas);
        if (_seas.Count == 0) return;
        // One time serves all the seas of the frame, so it is set once before the loop.
        _water.Set(_timeLoc, Time.unscaledTime);
        foreach (var w in _seas)
        {
            if (!w.enabled) continue;
            try { DrawWater(w); }
            catch (Exception e) { FrameFaults.Report($"sea of '{w.gameObject.name}'", e); }
        }
    }

    private void DrawWater(WaterSurface w)
    {
        // NaN or endless waves and sizes would draw nothing or everything; keep them finite.
        _water.Set(_waveLoc, float.IsFinite(w.waveHeight) ? Math.Clamp(w.waveHeight, 0f, 100f) : 0f);
        _water.Set(_shallowLoc, Raylib.ColorNormalize(ToRl(w.shallowColor)));
        _water.Set(_deepLoc, Raylib.ColorNormalize(ToRl(w.deepColor)));
        var p = w.transform.position;
        float size = float.IsFinite(w.size) ? Math.Clamp(w.size, 1f, 1e5f) : 1f;
        // Past the fog's end the sea shows as the fog's colour; where that is the sky's, the cells there need not be drawn.
        var (cells, corner) = SeaWindow.For(new Vector2(p.X, p.Z), size, WaterCells, new Vector2(View.Position.X, View.Position.Z),
            FogIsSky() ? RenderSettings.fogEndDistance : float.PositiveInfinity);
        // Any cell count below the full grid must be one of SeaWindow.Sizes, as its index there
        // picks the mesh; another would give -1 and throw.
        var mesh = cells == WaterCells ? _waterMesh : _waterWindows[Array.IndexOf(SeaWindow.Sizes, cells)];
        // A sea 640 wide drawn with 16 of its 64 cells has side 640 / 64 * 16 = 160, so its centre
        // lies 80 from the corner on both axes. The corner's Y holds a world z.
        float side = size / WaterCells * cells;
        var centre = new Vector3(corner.X + side * 0.5f, p.Y, corner.Y + side * 0.5f);
        // Scaled first, then moved. The height keeps a scale of 1, so it does not grow with the
        // size of the sea.
        var m = Matrix4x4.CreateScale(side, 1f, side) * Matrix4x4.CreateTranslation(centre);
        Raylib.DrawMesh(mesh, _waterMaterial, Matrix4x4.Transpose(m));
        DrawnLastFrame++;
        if (Recording is { } rec)
        {
            (rec.WaveHeight, rec.Shallow, rec.Deep) = (Math.Clamp(w.waveHeight, 0f, 100f), Raylib.ColorNormalize(ToRl(w.shallowColor)), Raylib.ColorNormalize(ToRl(w.deepColor)));
            rec.Calls.Add(new DrawRecord.Call
            {
                Kind = DrawRecord.Kind.Water, Mesh = rec.MeshOf(("sea", cells), () => Primitives.Grid(cells, 1f)), Transforms = [Matrix4x4.Transpose(m)],
            });
        }
    }

    /// <summary>Whether the fog is on and of the sky's colour, so that what lies past its end shows as the sky.</summary>
    private bool FogIsSky()
    {
        float start = RenderSettings.fogStartDistance, end = RenderSettings.fogEndDistance;
        // Written as a negated comparison so that a NaN start is refused too.
        if (!RenderSettings.fog || !float.IsFinite(end) || !(start <= end)) return false;
        var fog = ToRl(RenderSettings.fogColor);
        return new Vector3(fog.R, fog.G, fog.B) == _clearColour;
    }

    /// <summary>
    /// Opacity left at a point, for ropes and particles, which are drawn without the lit programs:
    /// fog from 50 to 150 gives 0.75 at distance 75. The 0.001 floor prevents a division by zero
    /// when start and end are equal.
    /// </summary>
    private float FogFade(Vector3 p)
    {
        if (!RenderSettings.fog) return 1f;
        float d = Vector3.Distance(p, View.Position);
        float s = RenderSettings.fogStartDistance, e = RenderSettings.fogEndDistance;
        return 1f - Math.Clamp((d - s) / MathF.Max(e - s, 0.001f), 0f, 1f);
    }

    private void DrawRopes()
    {
        Runtime.Current.FindObjectsOfType(_ropes);
        foreach (var rope in _ropes)
        {
            if (!rope.enabled) continue;
            var (a, b) = rope.WorldPoints();
            var mid = (a + b) * 0.5f;
            // Half the ribbon's width, square to both the rope and the line to the eye, so it
            // shows its broad side. A rope pointing straight at the eye gives a zero cross
            // product, which a plain normalise would turn into NaN.
            var side = Vector3.Cross(b - a, View.Position - mid).NormalizedOrZero() * MathF.Max(0.002f, rope.width) * 0.5f;
            // Fog is taken at the middle and used for the whole rope, so a long one does not fade
            // along its length.
            var c = ToRl(rope.color * new EngineColor(1, 1, 1, FogFade(mid)));
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            V(a - side); V(a + side); V(b + side);
            V(a - side); V(b + side); V(b - side);
            Rlgl.End();
        }
    }

    private static void V(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);

    private void DrawParticles()
    {
        float dt = Time.deltaTime;
        Runtime.Current.FindObjectsOfType(_emitters);
        foreach (var e in _emitters)
        {
            // Comes before the enabled check, so particles of a disabled emitter still move on and
            // age unseen.
            e.Simulate(dt);
            if (!e.enabled || e.particleCount == 0) continue;
            var ps = e.particles;
            if (e.look == ParticleLook.Streak)
            {
                Rlgl.Begin(DrawMode.Lines);
                foreach (ref readonly var p in ps)
                {
                    var c = ToRl(e.color * new EngineColor(1, 1, 1, FogFade(p.position)));
                    Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                    V(p.position);
                    // The line trails back along the path: a velocity of 10 and 0.05 seconds give
                    // a streak of 0.5.
                    V(p.position - p.velocity * e.streakSeconds);
                }
                Rlgl.End();
            }
            else
            {
                // Half-size steps along the view's own axes, so every square of this emitter faces
                // the camera.
                var right = View.Right * (e.size * 0.5f);
                var up = View.Up * (e.size * 0.5f);
                Rlgl.Begin(DrawMode.Triangles);
                foreach (ref readonly var p in ps)
                {
                    float life = 1f - p.age / p.lifetime;
                    // Full strength until a third of the life is left, then a linear fade: at age
                    // 2.7 of 3, life is 0.1 and the alpha factor 0.3.
                    var c = ToRl(e.color * new EngineColor(1, 1, 1, FogFade(p.position) * MathF.Min(1f, life * 3f)));
                    Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                    var q = p.position;
                    V(q - right - up); V(q + right - up); V(q + right + up);
                    V(q - right - up); V(q + right + up); V(q - right + up);
                }
                Rlgl.End();
            }
        }
    }

    /// <summary>
    /// Has to run while the window is still open, as unloading shaders needs the GL context.
    /// </summary>
    public void Dispose()
    {
        _meshes.Dispose();
        foreach (var p in _lit) Raylib.UnloadShader(p.Shader);
        foreach (var p in _instanced) Raylib.UnloadShader(p.Shader);
        Raylib.UnloadShader(_water.Shader);
    }
}
