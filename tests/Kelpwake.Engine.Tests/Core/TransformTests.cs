/*
 * Checks transform arithmetic: world against local poses, reparenting, direction axes, LookAt,
 * Translate and Euler angles. Expected values are worked out by hand and compared through Near,
 * which allows for float rounding.
 */
using System.Numerics;

namespace Kelpwake.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Passes within a distance of 0.0001. A NaN in either vector fails, since comparing NaN is
    /// false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void ChildFollowsParent_WorldAndLocalAgree()
    {
        using var t = new TestHost();
        var parent = new GameObject("p").transform;
        var child = new GameObject("c", parent).transform;
        child.localPosition = new Vector3(0, 0, 2);
        parent.position = new Vector3(10, 0, 0);
        parent.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        parent.localScale = new Vector3(2, 2, 2);
        // +z turned a quarter about y points to +x; scaled by 2.
        Near(new Vector3(14, 0, 0), child.position);
        child.position = new Vector3(10, 0, 0);
        Near(Vector3.Zero, child.localPosition);
        Near(new Vector3(1, 0, 0), child.forward);
    }

    [Fact]
    public void ReparentKeepsWorldPose_UnlessAskedNot()
    {
        using var t = new TestHost();
        var a = new GameObject("a").transform;
        a.position = new Vector3(5, 1, 0);
        var b = new GameObject("b").transform;
        b.position = new Vector3(1, 1, 1);
        b.SetParent(a);
        Near(new Vector3(1, 1, 1), b.position);
        var c = new GameObject("c").transform;
        c.localPosition = new Vector3(1, 0, 0);
        c.SetParent(a, false);
        // With false, the local (1,0,0) is kept and now counts from a at (5,1,0), so the world
        // position moves to (6,1,0).
        Near(new Vector3(6, 1, 0), c.position);
        // c is already a child of a, so this would close a loop in the hierarchy and must be
        // refused.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(c));
    }

    [Fact]
    public void Axes_LookAt_AndTranslate()
    {
        using var t = new TestHost();
        var tr = new GameObject("x").transform;
        Near(Vector3.UnitZ, tr.forward);
        Near(Vector3.UnitY, tr.up);
        // Forward is +z and up is +y; their cross product gives right as -x.
        Near(-Vector3.UnitX, tr.right);
        tr.LookAt(new Vector3(0, 0, -5));
        Near(-Vector3.UnitZ, tr.forward);
        Near(Vector3.UnitY, tr.up);
        // Moves along the object's own axes by default. It now faces -z, so one unit forward lands
        // at z = -1, and the world-space move below undoes it.
        tr.Translate(new Vector3(0, 0, 1));
        Near(new Vector3(0, 0, -1), tr.position);
        tr.Translate(new Vector3(0, 0, 1), Space.World);
        Near(Vector3.Zero, tr.position);
        tr.LookAt(new Vector3(0, 10, 0)); // straight up must not give NaN
        Assert.False(float.IsNaN(tr.rotation.X));
        Near(Vector3.UnitY, tr.forward);
    }

    [Fact]
    public void EulerAngles_RoundTrip()
    {
        using var t = new TestHost();
        var tr = new GameObject("x").transform;
        // Three different angles, so a mix-up of axes on the way through the rotation would show.
        tr.eulerAngles = new Vector3(30, 120, 10);
        Near(new Vector3(30, 120, 10), tr.eulerAngles);
    }
}
