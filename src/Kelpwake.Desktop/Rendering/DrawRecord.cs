/*
 * Holds a frame's draws as plain data and moves them to and from a binary file. While recording,
 * MeshOf turns each distinct mesh key into an index into Meshes, and each Call names its mesh by
 * that index. Save writes the values through the W helpers, and Load reads them back through V3,
 * V4, C and M. The file carries no field names or version, so both methods must keep the same
 * order, types and counts.
 */
using System.Numerics;
using Raylib_cs;

namespace Kelpwake.Desktop.Rendering;

/// <summary>
/// One frame's mesh draws as the scene renderer made them, for the benchmark's limit figure:
/// the view, the lights and fog, every mesh (as uploaded) and every draw call in order, single,
/// instanced or the sea. <see cref="DrawReplay"/> draws it again with nothing else around it.
/// </summary>
internal sealed class DrawRecord
{
    /// <summary>
    /// Saved as its number in one byte (Single 0, Instanced 1, Water 2), so a new order here would
    /// change the meaning of recordings already on disk.
    /// </summary>
    public enum Kind : byte { Single, Instanced, Water }

    public sealed class Call
    {
        public Kind Kind;
        public int Mesh;
        public bool Flat, DepthWrite = true;
        public Raylib_cs.Color Colour;
        public Vector3 Emission;
        public bool Unlit;
        /// <summary>
        /// The replay uses only the first matrix for Single and Water, which therefore need at
        /// least one; Instanced draws one copy per matrix.
        /// </summary>
        public Matrix4x4[] Transforms = [];
    }

    public Camera3D Camera;
    public float Near, Far;
    public Raylib_cs.Color Clear;
    /// <summary>
    /// Both must keep exactly four entries: Save writes whatever the arrays hold, but Load reads
    /// four of each, whatever LightCount says.
    /// </summary>
    public Vector3[] LightDirs = new Vector3[4], LightColours = new Vector3[4];
    public int LightCount;
    public Vector3 Ambient, FogColour;
    public bool Fog;
    public Vector2 FogRange;
    public float WaveHeight;
    public Vector4 Shallow, Deep;
    public readonly List<MeshData> Meshes = [];
    public readonly List<Call> Calls = [];
    /// <summary>
    /// Used only while recording and not saved, so MeshOf on a loaded record would append a mesh
    /// instead of finding it.
    /// </summary>
    private readonly Dictionary<object, int> _meshIndex = [];

    /// <summary>The index of a mesh, its data made the way the renderer uploads it the first time it is seen.</summary>
    public int MeshOf(object key, Func<MeshData> data)
    {
        // The factory runs only on a miss. With two meshes held, a new key appends its data and
        // gets index 2; the same key later returns 2 without building anything.
        if (_meshIndex.TryGetValue(key, out int i)) return i;
        Meshes.Add(data());
        return _meshIndex[key] = Meshes.Count - 1;
    }

    public void Save(string path)
    {
        using var w = new BinaryWriter(File.Create(path));
        W(w, Camera.Position); W(w, Camera.Target); W(w, Camera.Up); w.Write(Camera.FovY);
        w.Write(Near); w.Write(Far);
        W(w, Clear);
        foreach (var d in LightDirs) W(w, d);
        foreach (var c in LightColours) W(w, c);
        w.Write(LightCount); W(w, Ambient); W(w, FogColour); w.Write(Fog); w.Write(FogRange.X); w.Write(FogRange.Y);
        w.Write(WaveHeight); W(w, Shallow); W(w, Deep);
        w.Write(Meshes.Count);
        foreach (var m in Meshes)
        {
            // One count covers positions and normals, so Normals must be at least as long as
            // Positions. Colours have their own count, which may be zero.
            w.Write(m.Positions.Count);
            for (int i = 0; i < m.Positions.Count; i++) { W(w, m.Positions[i]); W(w, m.Normals[i]); }
            w.Write(m.Colors.Count);
            foreach (var c in m.Colors) { w.Write(c.r); w.Write(c.g); w.Write(c.b); w.Write(c.a); }
            w.Write(m.Indices.Count);
            foreach (var i in m.Indices) w.Write(i);
        }
        w.Write(Calls.Count);
        foreach (var c in Calls)
        {
            w.Write((byte)c.Kind); w.Write(c.Mesh); w.Write(c.Flat); w.Write(c.DepthWrite); W(w, c.Colour); W(w, c.Emission); w.Write(c.Unlit);
            w.Write(c.Transforms.Length);
            foreach (var t in c.Transforms) W(w, t);
        }
    }

    public static DrawRecord Load(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        var d = new DrawRecord();
        // C# evaluates arguments left to right, so the three V3 calls read position, target and up
        // as Save wrote them. The projection is not in the file and is perspective here.
        d.Camera = new Camera3D(V3(r), V3(r), V3(r), r.ReadSingle(), CameraProjection.Perspective);
        d.Near = r.ReadSingle(); d.Far = r.ReadSingle();
        d.Clear = C(r);
        for (int i = 0; i < 4; i++) d.LightDirs[i] = V3(r);
        for (int i = 0; i < 4; i++) d.LightColours[i] = V3(r);
        d.LightCount = r.ReadInt32(); d.Ambient = V3(r); d.FogColour = V3(r); d.Fog = r.ReadBoolean();
        d.FogRange = new Vector2(r.ReadSingle(), r.ReadSingle());
        d.WaveHeight = r.ReadSingle(); d.Shallow = V4(r); d.Deep = V4(r);
        for (int n = r.ReadInt32(); n > 0; n--)
        {
            var m = new MeshData();
            for (int k = r.ReadInt32(); k > 0; k--) m.Add(V3(r), V3(r));
            for (int k = r.ReadInt32(); k > 0; k--) m.Colors.Add(new Engine.Color(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle()));
            for (int k = r.ReadInt32(); k > 0; k--) m.Indices.Add(r.ReadInt32());
            d.Meshes.Add(m);
        }
        for (int n = r.ReadInt32(); n > 0; n--)
        {
            // Initialisers run in the order written, so moving one of these members would make it
            // read another's bytes.
            var c = new Call { Kind = (Kind)r.ReadByte(), Mesh = r.ReadInt32(), Flat = r.ReadBoolean(), DepthWrite = r.ReadBoolean(), Colour = C(r), Emission = V3(r), Unlit = r.ReadBoolean() };
            c.Transforms = new Matrix4x4[r.ReadInt32()];
            for (int k = 0; k < c.Transforms.Length; k++) c.Transforms[k] = M(r);
            d.Calls.Add(c);
        }
        return d;
    }

    private static void W(BinaryWriter w, Vector3 v) { w.Write(v.X); w.Write(v.Y); w.Write(v.Z); }
    private static void W(BinaryWriter w, Vector4 v) { w.Write(v.X); w.Write(v.Y); w.Write(v.Z); w.Write(v.W); }
    private static void W(BinaryWriter w, Raylib_cs.Color c) { w.Write(c.R); w.Write(c.G); w.Write(c.B); w.Write(c.A); }
    /// <summary>
    /// Goes row by row without transposing, as M reads it back: 16 floats, 64 bytes a matrix.
    /// </summary>
    private static void W(BinaryWriter w, in Matrix4x4 m) { for (int i = 0; i < 4; i++) for (int j = 0; j < 4; j++) w.Write(m[i, j]); }
    private static Vector3 V3(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
    private static Vector4 V4(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
    private static Raylib_cs.Color C(BinaryReader r) => new(r.ReadByte(), r.ReadByte(), r.ReadByte(), r.ReadByte());

    private static Matrix4x4 M(BinaryReader r)
    {
        var m = new Matrix4x4();
        for (int i = 0; i < 4; i++) for (int j = 0; j < 4; j++) m[i, j] = r.ReadSingle();
        return m;
    }
}
