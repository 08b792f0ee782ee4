/*
 * Checks the vertex and index lists that the renderer's mesh builder makes, as plain data without
 * a window. The tests build a mesh and then look at it triangle by triangle, three indices at a
 * time: bounds, unit normals and winding for the primitives, and unchanged corners for the two
 * ways of sharing vertices. Plain welding must keep position, normal and colour at each index.
 * Flat welding may turn a triangle's corners round, and promises the face's normal and colour only
 * at its last one.
 */
using System.Numerics;
using Kelpwake.Desktop.Rendering;
using Kelpwake.Engine.Rendering;

namespace Kelpwake.Desktop.Tests.Rendering;

public class PrimitivesTests
{
    public static TheoryData<string> PrimitiveNames => new() { "box", "sphere", "cylinder", "cone", "plane", "capsule" };

    /// <summary>
    /// The last name falls to the default arm, so a name added to the list above without an arm
    /// here would silently test the capsule again.
    /// </summary>
    private static Mesh ByName(string n) => n switch
    {
        "box" => Mesh.Box, "sphere" => Mesh.Sphere, "cylinder" => Mesh.Cylinder,
        "cone" => Mesh.Cone, "plane" => Mesh.Plane, _ => Mesh.Capsule,
    };

    [Theory]
    [MemberData(nameof(PrimitiveNames))]
    public void Primitive_FitsTheUnitBoxAndFacesOutward(string name)
    {
        var d = Primitives.Build(ByName(name));
        Assert.NotEmpty(d.Indices);
        Assert.Equal(0, d.Indices.Count % 3);
        Assert.All(d.Indices, i => Assert.InRange(i, 0, d.Positions.Count - 1));
        // The unit box reaches 0.5 from the origin on each axis; the extra 0.0001 allows for float
        // rounding.
        Assert.All(d.Positions, p => Assert.True(MathF.Abs(p.X) <= 0.5001f && MathF.Abs(p.Y) <= 0.5001f && MathF.Abs(p.Z) <= 0.5001f, $"{p} outside"));
        Assert.All(d.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
        // Counter-clockwise seen from outside: every face turns the way its vertices' normals do.
        for (int t = 0; t < d.Indices.Count; t += 3)
        {
            var (a, b, c) = (d.Positions[d.Indices[t]], d.Positions[d.Indices[t + 1]], d.Positions[d.Indices[t + 2]]);
            // The cross product of two edges points to the side from which the corners run
            // counter-clockwise. Its length is twice the triangle's area, so it is near zero for a
            // triangle with merged corners.
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-12f) continue; // a pole's sliver
            // The sum of the three corner normals gives the outward side even on curved shapes,
            // where the corners differ. Only the sign of the dot product matters, so the sum is
            // not normalised.
            var n = d.Normals[d.Indices[t]] + d.Normals[d.Indices[t + 1]] + d.Normals[d.Indices[t + 2]];
            Assert.True(Vector3.Dot(face, n) > 0f, $"{name} triangle {t / 3} faces inward");
        }
    }

    [Fact]
    public void Primitive_SphereIsLowPolyAndWaterGridFitsSixteenBitIndices()
    {
        Assert.InRange(Primitives.Build(Mesh.Sphere).Positions.Count, 50, 400);
        var grid = Primitives.Grid(SceneRenderer.WaterCells, 1f);
        // A 16-bit index cannot address more vertices than this, so raising the water's cell count
        // too far fails here.
        Assert.InRange(grid.Positions.Count, 1000, ushort.MaxValue);
    }

    [Fact]
    public void Welded_KeepsEveryCornerAndSharesOnlyWhatIsAlike()
    {
        // Two triangles of one face (three corners each, two of them alike) and a third corner
        // that differs only in colour, as a model lists them.
        var red = new Engine.Color(1, 0, 0, 1);
        var blue = new Engine.Color(0, 0, 1, 1);
        var up = Vector3.UnitY;
        // Corners 0 and 3 are alike, and so are 2 and 4. Corners 5 and 6 share a place and a
        // normal, but 5 is red and 6 is blue, so they must stay apart: 7 corners become 5.
        Vector3[] v = [new(0, 0, 0), new(1, 0, 0), new(1, 0, 1), new(0, 0, 0), new(1, 0, 1), new(0, 0, 1), new(0, 0, 1)];
        var mesh = Mesh.Custom("face", v, [0, 2, 1, 3, 5, 4, 6, 4, 3], [up, up, up, up, up, up, up],
            [red, red, red, red, red, red, blue]);
        var raw = Primitives.Build(mesh);
        var welded = raw.Welded();

        Assert.Equal(5, welded.Positions.Count);
        Assert.Equal(raw.Indices.Count, welded.Indices.Count);
        // Welding may renumber vertices but not reorder the index list, so position i must lead to
        // the same corner in both meshes.
        for (int i = 0; i < raw.Indices.Count; i++)
        {
            int a = raw.Indices[i], b = welded.Indices[i];
            Assert.Equal((raw.Positions[a], raw.Normals[a], raw.Colors[a]), (welded.Positions[b], welded.Normals[b], welded.Colors[b]));
        }
    }

    public static TheoryData<string> FlatMeshes => new() { "box", "raft-tile", "palm" };

    private static Mesh FlatByName(string n) => n switch
    {
        "box" => Mesh.Box,
        "raft-tile" => Kelpwake.Content.Templates.Models.PieceModels.RaftTile(),
        _ => Kelpwake.Content.Templates.Models.NatureModels.Palm(1),
    };

    [Theory]
    [MemberData(nameof(FlatMeshes))]
    public void FlatWelded_EachFaceEndsOnItsOwnLookWithWindingKept(string name)
    {
        var raw = Primitives.Build(FlatByName(name));
        Assert.True(raw.IsFlat());
        var flat = raw.FlatWelded();
        // Colours are optional: they count only when there is one for each position.
        bool colours = raw.Colors.Count == raw.Positions.Count && raw.Colors.Count > 0;

        Assert.Equal(raw.Indices.Count, flat.Indices.Count);
        // Flat welding has to beat plain welding, which cannot merge corners whose normals differ.
        Assert.True(flat.Positions.Count < raw.Welded().Positions.Count, $"{flat.Positions.Count} vertices");
        for (int t = 0; t < raw.Indices.Count; t += 3)
        {
            Vector3[] was = [raw.Positions[raw.Indices[t]], raw.Positions[raw.Indices[t + 1]], raw.Positions[raw.Indices[t + 2]]];
            Vector3[] now = [flat.Positions[flat.Indices[t]], flat.Positions[flat.Indices[t + 1]], flat.Positions[flat.Indices[t + 2]]];
            // The same corners turned, never mirrored: the face still faces out.
            bool turned = Enumerable.Range(0, 3).Any(k => now[0] == was[k] && now[1] == was[(k + 1) % 3] && now[2] == was[(k + 2) % 3]);
            Assert.True(turned, $"{name} triangle {t / 3} lost its corners or winding");
            // The raw triangle has one look throughout, so its first corner serves as the
            // reference; in the flat mesh only the last corner has to carry that look.
            int last = flat.Indices[t + 2], src = raw.Indices[t];
            Assert.Equal(raw.Normals[src], flat.Normals[last]);
            if (colours) Assert.Equal(raw.Colors[src], flat.Colors[last]);
        }
        // A box has 8 places and 6 faces, so each face can have a corner of its own to carry its
        // look without a place being doubled.
        if (name == "box") Assert.Equal(8, flat.Positions.Count);
    }

    [Fact]
    public void IsFlat_OnlyWhenEveryTriangleHasOneNormalAndColour()
    {
        Assert.False(Primitives.Build(Mesh.Sphere).IsFlat());
        var red = new Engine.Color(1, 0, 0, 1);
        var blue = new Engine.Color(0, 0, 1, 1);
        var up = Vector3.UnitY;
        Vector3[] v = [new(0, 0, 0), new(0, 0, 1), new(1, 0, 0)];
        Assert.True(Primitives.Build(Mesh.Custom("one", v, [0, 1, 2], [up, up, up], [red, red, red])).IsFlat());
        // Position and normal agree here and one corner differs in colour, which alone must be
        // enough to make the mesh not flat.
        Assert.False(Primitives.Build(Mesh.Custom("shaded", v, [0, 1, 2], [up, up, up], [red, blue, red])).IsFlat());
    }
}
