/*
 * Loads a DrawRecord, opens a window, builds the shader programs and uploads the meshes once, then
 * repeats the recorded calls each frame and times them. Run does the setup and pacing; Draw turns
 * one recorded call into a raylib draw. The window must be open before shaders and meshes are
 * made, since both need its graphics context. The timing summary goes to stderr.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Material = Raylib_cs.Material;

namespace Kelpwake.Desktop.Rendering;

/// <summary>
/// The thinnest raylib loop over a recorded frame: the same meshes, the same programs and the
/// same draw calls at the same size, and nothing else (no game, no interface, no sound). Its
/// frame times are the limit the game's own are measured against.
/// </summary>
internal static unsafe class DrawReplay
{
    public static int Run(string path, int width, int height, int frames)
    {
        var record = DrawRecord.Load(path);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Kelpwake limit");
        if (!Raylib.IsWindowReady()) return 2;
        // Turns off raylib's own frame limiter, whose wait inside EndDrawing would otherwise count
        // in the measured times.
        Raylib.SetTargetFPS(0);
        // In both arrays the first index is 1 for flat and the second is 1 for instanced, as Draw
        // picks them.
        var programs = new LitProgram[2, 2];
        var materials = new Material[2, 2];
        for (int f = 0; f < 2; f++)
        {
            programs[f, 0] = new LitProgram(Shaders.LitVertex(f == 1), Shaders.LitFragment(f == 1), "surface");
            programs[f, 1] = new LitProgram(Shaders.LitInstancedVertex(f == 1), Shaders.LitFragment(f == 1), "instanced surface");
            // DrawMeshInstanced takes the attribute that receives each copy's matrix from this
            // slot.
            programs[f, 1].Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = SceneRenderer.InstanceAttribute;
            for (int i = 0; i < 2; i++)
            {
                materials[f, i] = Raylib.LoadMaterialDefault();
                materials[f, i].Shader = programs[f, i].Shader;
            }
        }
        var water = new LitProgram(Shaders.WaterVertex, Shaders.WaterFragment, "water");
        var waterMaterial = Raylib.LoadMaterialDefault();
        waterMaterial.Shader = water.Shader;
        foreach (var p in programs.Cast<LitProgram>().Append(water))
            p.SetLights(record.LightDirs, record.LightColours, record.LightCount, record.Ambient, record.Fog, record.FogColour, record.FogRange, record.Camera.Position);
        water.Set(water.Loc("waveHeight"), record.WaveHeight);
        water.Set(water.Loc("shallowColor"), record.Shallow);
        water.Set(water.Loc("deepColor"), record.Deep);
        int timeLoc = water.Loc("time");
        // Keeps the record's order, because Call.Mesh indexes this array.
        var meshes = record.Meshes.Select(GpuMeshes.UploadData).ToArray();

        var ms = new List<double>(frames);
        var clock = Stopwatch.StartNew();
        for (int frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            long start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(record.Clear);
            // Must come before BeginMode3D, which builds the projection from these planes.
            Rlgl.SetClipPlanes(record.Near, record.Far);
            Raylib.BeginMode3D(record.Camera);
            water.Set(timeLoc, (float)clock.Elapsed.TotalSeconds);
            foreach (var c in record.Calls) Draw(c, meshes, programs, materials, waterMaterial);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            // Taken before the pacing wait, so the wait is not part of the figure.
            ms.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            // Paced as the game is at its default cap, so both wait alike between frames.
            double left = 1.0 / DesktopApp.DefaultFrameRate - Stopwatch.GetElapsedTime(start).TotalSeconds;
            // At a rate of 60, for example, a 4 ms frame leaves about 12.7 ms to wait; a frame
            // over 16.7 ms gives a negative value and the next starts at once.
            if (left > 0) Raylib.WaitTime(left);
        }
        Console.Error.WriteLine(DesktopApp.Summary(ms, Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
        Raylib.CloseWindow();
        return 0;
    }

    private static void Draw(DrawRecord.Call c, Raylib_cs.Mesh[] meshes, LitProgram[,] programs, Material[,] materials, Material water)
    {
        var mesh = meshes[c.Mesh];
        // Water has its own material and uniforms, so the call's flat, colour, emission and depth
        // settings are not used.
        if (c.Kind == DrawRecord.Kind.Water)
        {
            Raylib.DrawMesh(mesh, water, c.Transforms[0]);
            return;
        }
        int f = c.Flat ? 1 : 0, i = c.Kind == DrawRecord.Kind.Instanced ? 1 : 0;
        var material = materials[f, i];
        programs[f, i].SetSurface(new Engine.Color(c.Emission.X, c.Emission.Y, c.Emission.Z), c.Unlit);
        // Maps is a pointer, so this writes through the struct copy into the shared material; the
        // colour stays until the next draw with that material sets its own.
        material.Maps[(int)MaterialMapIndex.Albedo].Color = c.Colour;
        // Flushing first draws whatever is still batched with depth writes on; the flush below
        // does the same before the mask returns for later calls.
        if (!c.DepthWrite) { Rlgl.DrawRenderBatchActive(); Rlgl.DisableDepthMask(); }
        // Pinned so that the garbage collector cannot move the matrices while raylib reads them
        // through the pointer.
        if (i == 1) fixed (Matrix4x4* t = c.Transforms) Raylib.DrawMeshInstanced(mesh, material, t, c.Transforms.Length);
        else Raylib.DrawMesh(mesh, material, c.Transforms[0]);
        if (!c.DepthWrite) { Rlgl.DrawRenderBatchActive(); Rlgl.EnableDepthMask(); }
    }
}
