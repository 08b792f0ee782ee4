/*
 * Checks what rays and box overlaps report about a scene, and how the physics world copes with
 * shapes and arguments it cannot use. The query tests are tables: each row gives a query and its
 * expected result, and the test builds a new world for it and asks through two overloads or
 * methods that have to agree. Rows name the expected objects, so the object names in the scene are
 * part of the table. The remaining tests feed in non-finite, flat or enormous values and look for
 * warnings in the host's log, with the rest of the world still working.
 */
using System.Numerics;
using Kelpwake.Engine.Physics;
using Phys = Kelpwake.Engine.Physics.Physics;

namespace Kelpwake.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// A layer mask holds one bit per layer, so 1 &lt;&lt; 13 selects layer 13 alone and -1, with
    /// all its bits set, selects every layer.
    /// </summary>
    private const int L13 = 1 << 13, L14 = 1 << 14;

    // near (layer 14) sits in front of wall (layer 13); zone is a trigger in front of both.
    private static void BuildRayWorld()
    {
        // The boxes are 0.5 deep, so seen from the origin their near faces lie 0.25 before their
        // centres: 2.75 for near, 4.75 for wall and 1.25 for zone.
        Scene.Box("near", new Vector3(0, 0, 3), new Vector3(2, 2, 0.5f), layer: 14);
        Scene.Box("wall", new Vector3(0, 0, 5), new Vector3(4, 4, 0.5f), layer: 13);
        Scene.Box("zone", new Vector3(0, 0, 1.5f), new Vector3(4, 4, 0.5f), layer: 13, trigger: true);

        var ball = new GameObject("ball");
        ball.transform.position = new Vector3(-10, 0, 0);
        ball.AddComponent<SphereCollider>().radius = 1f;
        // The one Rigidbody in this world; being kinematic, it stays where it is put. The ball's
        // top is at y = 1, so a ray starting at y = 5 meets it after 4.
        Scene.Body(ball.transform, kinematic: true);

        var pill = new GameObject("pill");
        pill.transform.position = new Vector3(0, 0, -5);
        var cap = pill.AddComponent<CapsuleCollider>();
        cap.radius = 0.5f;
        cap.height = 2f;

        var ground = new GameObject("ground");
        ground.transform.position = new Vector3(10, 0, 0);
        ground.AddComponent<MeshCollider>().SetHeightGrid(new float[3, 3], 5f);
    }

    /// <summary>
    /// A null name means that no hit is expected, and the distance and normal of such a row are not
    /// looked at. The row with direction (0, 0, 10) and limit 3 shows that distance is in metres:
    /// measured in lengths of the vector, the hit would read 0.275. The ray starting inside near
    /// skips that box and meets wall at 4.75 - 3 = 1.75.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, int, QueryTriggerInteraction, string?, float, Vector3> Rays => new()
    {
        // case, origin, direction, max distance, mask, triggers, expected object, distance, normal
        { "nearest of all layers", Vector3.Zero, Vector3.UnitZ, float.PositiveInfinity, -1, QueryTriggerInteraction.UseGlobal, "near", 2.75f, -Vector3.UnitZ },
        { "filtered shape does not block", Vector3.Zero, Vector3.UnitZ, float.PositiveInfinity, L13, QueryTriggerInteraction.UseGlobal, "wall", 4.75f, -Vector3.UnitZ },
        { "beyond max distance", Vector3.Zero, Vector3.UnitZ, 4f, L13, QueryTriggerInteraction.UseGlobal, null, 0, default },
        { "just within max distance", Vector3.Zero, Vector3.UnitZ, 2.8f, L14, QueryTriggerInteraction.UseGlobal, "near", 2.75f, -Vector3.UnitZ },
        { "just short of the face", Vector3.Zero, Vector3.UnitZ, 2.7f, L14, QueryTriggerInteraction.UseGlobal, null, 0, default },
        { "triggers when asked", Vector3.Zero, Vector3.UnitZ, float.PositiveInfinity, L13, QueryTriggerInteraction.Collide, "zone", 1.25f, -Vector3.UnitZ },
        { "mask with nothing on it", Vector3.Zero, Vector3.UnitZ, float.PositiveInfinity, 1 << 5, QueryTriggerInteraction.UseGlobal, null, 0, default },
        { "long direction is normalised", Vector3.Zero, new Vector3(0, 0, 10), 3f, -1, QueryTriggerInteraction.UseGlobal, "near", 2.75f, -Vector3.UnitZ },
        { "origin inside a shape passes out of it", new Vector3(0, 0, 3), Vector3.UnitZ, float.PositiveInfinity, -1, QueryTriggerInteraction.UseGlobal, "wall", 1.75f, -Vector3.UnitZ },
        { "sphere on a kinematic body", new Vector3(-10, 5, 0), -Vector3.UnitY, 10f, -1, QueryTriggerInteraction.UseGlobal, "ball", 4f, Vector3.UnitY },
        { "capsule side", Vector3.Zero, -Vector3.UnitZ, 10f, -1, QueryTriggerInteraction.UseGlobal, "pill", 4.5f, Vector3.UnitZ },
        { "height grid from above", new Vector3(13, 5, 4), -Vector3.UnitY, float.PositiveInfinity, -1, QueryTriggerInteraction.UseGlobal, "ground", 5f, Vector3.UnitY },
        { "height grid is not on layer 13", new Vector3(13, 5, 4), -Vector3.UnitY, float.PositiveInfinity, L13, QueryTriggerInteraction.UseGlobal, null, 0, default },
        { "pointing away", Vector3.Zero, Vector3.UnitY, float.PositiveInfinity, -1, QueryTriggerInteraction.UseGlobal, null, 0, default },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void Raycast(string @case, Vector3 origin, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction triggers,
        string? expected, float distance, Vector3 normal)
    {
        using var t = new TestHost();
        BuildRayWorld();
        bool hit = Phys.Raycast(origin, direction, out var h, maxDistance, mask, triggers);
        // The case name is the failure message, as it tells the rows apart better than the numbers
        // do.
        Assert.True(expected != null == hit, @case);
        // The overload without a hit result has to give the same answer for the same arguments,
        // misses included.
        Assert.Equal(hit, Phys.Raycast(origin, direction, maxDistance, mask, triggers));
        if (!hit) return;
        Assert.Equal(expected, h.gameObject.name);
        Assert.Same(h.collider.transform, h.transform);
        Assert.Equal(distance, h.distance, 3);
        // The hit point must lie on the ray at the expected distance. The direction is normalised
        // here because one row passes a vector of length 10.
        Assert.True(Vector3.Distance(origin + Vector3.Normalize(direction) * distance, h.point) < 1e-3f, @case);
        Assert.True(Vector3.Distance(normal, h.normal) < 1e-3f, $"{@case}: normal {h.normal}");
        // Shapes without a body have to report none, and the ball has to report its own.
        Assert.Same(h.collider.GetComponent<Rigidbody>(), h.rigidbody);
    }

    [Fact]
    public void QueriesHitTriggers_SwitchesTheDefault()
    {
        using var t = new TestHost();
        BuildRayWorld();
        // Changes the default that UseGlobal stands for. The first ray names no trigger setting
        // and now stops at zone; the second passes Ignore, which has to win over the default.
        Phys.queriesHitTriggers = true;
        Assert.True(Phys.Raycast(Vector3.Zero, Vector3.UnitZ, out var h));
        Assert.Equal("zone", h.gameObject.name);
        Assert.True(Phys.Raycast(Vector3.Zero, Vector3.UnitZ, out h, 10f, -1, QueryTriggerInteraction.Ignore));
        Assert.Equal("near", h.gameObject.name);
    }

    /// <summary>
    /// Extents are halves: centre 1.5 with 1.2 covers x from 0.3 to 2.7, reaching a, which ends at
    /// 0.5, and b, which begins at 2.5. Turned by 90 degrees it covers just 1.3 to 1.7 and misses
    /// both. In the row beside the sphere the box's nearest corner is (0.35, 0.3, 0.3) from the
    /// centre, about 0.55 away and so outside the radius of 0.5, although it is within the sphere's
    /// bounds.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, int, QueryTriggerInteraction, string[]> Boxes => new()
    {
        // case, centre, half extents, turn about y (degrees), mask, triggers, expected objects
        { "inside one box", Vector3.Zero, new Vector3(0.5f), 0f, -1, QueryTriggerInteraction.UseGlobal, ["a"] },
        { "spanning two", new Vector3(1.5f, 0, 0), new Vector3(1.2f, 0.2f, 0.2f), 0f, -1, QueryTriggerInteraction.UseGlobal, ["a", "b"] },
        { "mask keeps one", new Vector3(1.5f, 0, 0), new Vector3(1.2f, 0.2f, 0.2f), 0f, L13, QueryTriggerInteraction.UseGlobal, ["b"] },
        { "turned away from both", new Vector3(1.5f, 0, 0), new Vector3(1.2f, 0.2f, 0.2f), 90f, -1, QueryTriggerInteraction.UseGlobal, [] },
        { "trigger ignored", new Vector3(0, 0, 3), new Vector3(0.2f), 0f, -1, QueryTriggerInteraction.UseGlobal, [] },
        { "trigger when asked", new Vector3(0, 0, 3), new Vector3(0.2f), 0f, -1, QueryTriggerInteraction.Collide, ["t"] },
        { "touching a sphere", new Vector3(-2.3f, 0, 0), new Vector3(0.3f), 0f, -1, QueryTriggerInteraction.UseGlobal, ["s"] },
        { "in the sphere's bounds but not the sphere", new Vector3(-2.55f, 0.4f, 0.4f), new Vector3(0.1f), 0f, -1, QueryTriggerInteraction.UseGlobal, [] },
        { "mesh counted once", new Vector3(15, 0, 5), new Vector3(4, 0.5f, 4), 0f, -1, QueryTriggerInteraction.UseGlobal, ["ground"] },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void OverlapAndCheckBox(string @case, Vector3 centre, Vector3 half, float turn, int mask, QueryTriggerInteraction triggers, string[] expected)
    {
        using var t = new TestHost();
        Scene.Box("a", Vector3.Zero, Vector3.One, layer: 4);
        Scene.Box("b", new Vector3(3, 0, 0), Vector3.One, layer: 13);
        Scene.Box("t", new Vector3(0, 0, 3), Vector3.One, layer: 13, trigger: true);
        var s = new GameObject("s") { layer = 13 };
        s.transform.position = new Vector3(-3, 0, 0);
        s.AddComponent<SphereCollider>().radius = 0.5f;
        var ground = new GameObject("ground");
        ground.transform.position = new Vector3(10, 0, 0);
        // A flat grid of several cells, so a large box touches many triangles at once. The
        // collider must still be listed a single time.
        ground.AddComponent<MeshCollider>().SetHeightGrid(new float[4, 4], 5f);
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * Mathf.Deg2Rad);

        // Both sides are sorted by name, so the order in which the query returns its hits is left
        // open.
        var found = Phys.OverlapBox(centre, half, q, mask, triggers).Select(c => c.name).Order().ToArray();
        Assert.Equal(expected.Order().ToArray(), found);
        Assert.True(expected.Length > 0 == Phys.CheckBox(centre, half, q, mask, triggers), @case);
    }

    [Fact]
    public void BadArguments_WarnAndMiss()
    {
        using var t = new TestHost();
        // Stands where the finite rays point and around the box queries, so a miss below comes
        // from the bad argument and not from an empty world.
        Scene.Box("a", Vector3.Zero, Vector3.One);
        Assert.False(Phys.Raycast(new Vector3(float.NaN, 0, -5), Vector3.UnitZ));
        Assert.False(Phys.Raycast(new Vector3(0, 0, -5), Vector3.Zero));
        Assert.False(Phys.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, float.NaN));
        Assert.False(Phys.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, -1f));
        Assert.False(Phys.CheckBox(Vector3.Zero, Vector3.Zero, Quaternion.Identity));
        Assert.False(Phys.CheckBox(Vector3.Zero, new Vector3(float.NaN), Quaternion.Identity));
        Assert.True(Phys.CheckBox(Vector3.Zero, new Vector3(0.1f), default)); // an all-zero rotation reads as none
        // Six bad calls come before this, so the bound lets one of them go without a warning of
        // its own.
        Assert.True(t.Host.LogLines.Count(l => l.StartsWith("warning:")) >= 5);
    }

    [Fact]
    public void DegenerateColliders_WarnAndStayOutOfTheWay()
    {
        using var t = new TestHost();
        var flat = Scene.Box("flat", Vector3.Zero, new Vector3(4, 0, 4));           // a plane: kept, given a hair of thickness
        var bad = Scene.Box("bad", new Vector3(0, 0, 5), new Vector3(float.NaN, 1, 1)); // unusable: left out
        var lost = Scene.Box("lost", new Vector3(0, 0, 8), Vector3.One);
        // Created with a valid place and moved afterwards, so the bad value arrives through the
        // transform and not through the size.
        lost.transform.position = new Vector3(float.NaN, 0, 8);
        var mesh = new GameObject("mesh").AddComponent<MeshCollider>();
        // Index 5 points past the two vertices given, so the triangle cannot be built.
        mesh.SetMesh([Vector3.Zero, Vector3.UnitX], [0, 1, 5]);

        t.Step(3);
        Assert.True(Phys.Raycast(new Vector3(0, 2, 0), -Vector3.UnitY, out var h));
        Assert.Equal("flat", h.gameObject.name);
        // Starts beyond the edge of flat at z = 2 and runs to z = 13.5, through the places where
        // bad and lost would stand if they had been kept.
        Assert.False(Phys.Raycast(new Vector3(0, 0, 3.5f), Vector3.UnitZ, 10f));
        Assert.Contains(t.Host.LogLines, l => l.StartsWith("warning:") && l.Contains("flat"));
        Assert.Contains(t.Host.LogLines, l => l.StartsWith("warning:") && l.Contains("bad"));
        Assert.Contains(t.Host.LogLines, l => l.StartsWith("warning:") && l.Contains("lost"));
        Assert.Contains(t.Host.LogLines, l => l.StartsWith("warning:") && l.Contains("mesh"));
        Assert.DoesNotContain(t.Host.LogLines, l => l.StartsWith("error:"));
    }
}

/// <summary>
/// Separate from the bad values above: these sizes are finite numbers and pass a check for NaN or
/// infinity, yet they are too large for the collision tree.
/// </summary>
public class OversizedShapeTests
{
    /// <summary>
    /// The ways a shape can reach the world: alone, on a body, as a mesh, or by a change to a shape
    /// that was already in it.
    /// </summary>
    public enum Giant { StaticBox, BoxOnABody, Mesh, BoxGrownLater }

    /// <summary>Jitter's tree refuses shapes of astronomic size; the rest of the world must carry on.</summary>
    [Theory]
    [InlineData(Giant.StaticBox)]
    [InlineData(Giant.BoxOnABody)]
    [InlineData(Giant.Mesh)]
    [InlineData(Giant.BoxGrownLater)]
    public void GiantShape_WarnsAndIsLeftOut_TheWorldCarriesOn(Giant giant)
    {
        using var t = new TestHost();
        Scene.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        t.Step(2);
        // Fits in a float, whose largest value is about 3.4e38, but its square of 1e60 does not
        // and becomes infinity.
        const float Huge = 1e30f;
        switch (giant)
        {
            case Giant.StaticBox: Scene.Box("giant", new Vector3(0, 50, 0), new Vector3(Huge)); break;
            case Giant.BoxOnABody: Scene.Body(Scene.Box("giant", new Vector3(0, 50, 0), new Vector3(Huge))); break;
            case Giant.Mesh:
                new GameObject("giant").AddComponent<MeshCollider>().SetMesh([Vector3.Zero, new Vector3(Huge, 0, 0), new Vector3(0, 0, Huge)], [0, 2, 1]);
                break;
            case Giant.BoxGrownLater:
                var box = Scene.Box("giant", new Vector3(0, 50, 0), Vector3.One);
                // Two frames with the unit box in place come first, so the new size arrives as a
                // change to an existing collider.
                t.Step(2);
                box.size = new Vector3(Huge);
                break;
        }
        // Made after the giant, so the test also shows that the world still takes in new bodies
        // and lets them collide.
        var crate = Scene.Box("crate", new Vector3(0, 3, 0), Vector3.One);
        Scene.Body(crate);
        t.Step(90);

        Assert.Equal(0.5f, crate.transform.position.Y, 1);
        // Aimed at (5, 5), clear of the crate at the centre. A giant box left in the world would
        // enclose the whole scene, this ray's start included.
        Assert.True(Phys.Raycast(new Vector3(5, 10, 5), -Vector3.UnitY, out var h));
        Assert.Equal("ground", h.gameObject.name);
        Assert.Contains(t.Host.LogLines, l => l.StartsWith("warning:") && l.Contains("giant"));
        Assert.DoesNotContain(t.Host.LogLines, l => l.StartsWith("error:"));
    }
}
