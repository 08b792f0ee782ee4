using System.Numerics;
using Kelpwake.Desktop.Rendering;
using Kelpwake.Engine.Rendering;

namespace Kelpwake.Desktop.Tests.Rendering;

public class PrimitivesTests
{
    public static TheoryData<string> PrimitiveNames => new() { "box", "sphere", "cylinder", "cone", "plane", "capsule" };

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
        Assert.All(d.Positions, p => Assert.True(MathF.Abs(p.X) <= 0.5001f && MathF.Abs(p.Y) <= 0.5001f && MathF.Abs(p.Z) <= 0.5001f, $"{p} outside"));
        Assert.All(d.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
        // Counter-clockwise seen from outside: every face turns the way its vertices' normals do.
        for (int t = 0; t < d.Indices.Count; t += 3)
        {
            var (a, b, c) = (d.Positions[d.Indices[t]], d.Positions[d.Indices[t + 1]], d.Positions[d.Indices[t + 2]]);
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-12f) continue; // a pole's sliver
            var n = d.Normals[d.Indices[t]] + d.Normals[d.Indices[t + 1]] + d.Normals[d.Indices[t + 2]];
            Assert.True(Vector3.Dot(face, n) > 0f, $"{name} triangle {t / 3} faces inward");
        }
    }

    [Fact]
    public void Primitive_SphereIsLowPolyAndWaterGridFitsSixteenBitIndices()
    {
        Assert.InRange(Primitives.Build(Mesh.Sphere).Positions.Count, 50, 400);
        var grid = Primitives.Grid(SceneRenderer.WaterCells, 1f);
        Assert.InRange(grid.Positions.Count, 1000, ushort.MaxValue);
    }
}
