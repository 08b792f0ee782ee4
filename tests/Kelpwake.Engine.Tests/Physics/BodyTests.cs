/*
 * Runs rigid bodies and colliders through whole frames of a test world and checks where they end
 * up: falling and resting, forces, kinematic driving, compound bodies, layers, repeatability and
 * bad input. A test opens a TestHost, builds its objects through Scene, advances time with Step
 * and then reads transforms, velocities or ray hits. A frame lasts 1/60 s, so Step(60) is one
 * second. Property changes and AddForce come between steps, while movement and contacts come from
 * the steps, so the order of calls around Step is part of what is tested.
 */
using System.Numerics;
using Kelpwake.Engine.Physics;
using Phys = Kelpwake.Engine.Physics.Physics;

namespace Kelpwake.Engine.Tests.Physics;

/// <summary>
/// Assert.Equal with a last number rounds both sides to that many decimals, so 0.5 to one decimal
/// accepts roughly 0.45 to 0.55. Comparisons without it are exact.
/// </summary>
public class BodyTests
{
    [Fact]
    public void DynamicBox_FallsAndComesToRestOnTheGround_TransformFollows()
    {
        using var t = new TestHost();
        Scene.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var crate = Scene.Box("crate", new Vector3(0, 3, 0), Vector3.One);
        crate.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        var rb = Scene.Body(crate, mass: 5f);

        // A third of a second at about 9.8 m/s² drops the crate some 0.5 m, from 3 to near 2.5.
        // The whole fall to 0.5, where it rests on the ground's top at 0, takes about 0.7 s, so
        // the next 160 frames leave time to settle.
        t.Step(20);
        Assert.InRange(crate.transform.position.Y, 0.6f, 2.9f); // on its way down
        t.Step(160);
        Assert.Equal(0.5f, crate.transform.position.Y, 1);
        Assert.True(rb.velocity.Length() < 0.05f, $"still moving at {rb.velocity}");
        Assert.Equal(rb.position, crate.transform.position);
        // Landed flat on its face, still turned about y as it started.
        Assert.True(Vector3.Dot(crate.transform.up, Vector3.UnitY) > 0.999f);
        Assert.True(Vector3.Dot(crate.transform.forward, new Vector3(MathF.Sin(0.3f), 0, MathF.Cos(0.3f))) > 0.99f);
    }

    [Fact]
    public void Impulses_ChangeVelocityByImpulseOverMass_AtOnce()
    {
        using var t = new TestHost();
        var ball = new GameObject("ball");
        ball.AddComponent<SphereCollider>();
        var rb = Scene.Body(ball.transform, gravity: false, mass: 2f);

        // An impulse of 4 over 2 kg gives 2 m/s, readable before a step has run. VelocityChange
        // leaves mass out, so the same body then gains the full 1 m/s along z.
        rb.AddForce(new Vector3(4, 0, 0), ForceMode.Impulse);
        Assert.Equal(new Vector3(2, 0, 0), rb.velocity);
        rb.AddForce(new Vector3(0, 0, 1), ForceMode.VelocityChange);
        Assert.Equal(new Vector3(2, 0, 1), rb.velocity);

        t.Step(60); // one second of flight
        Assert.Equal(2f, ball.transform.position.X, 1);
        Assert.Equal(1f, ball.transform.position.Z, 1);

        rb.mass = 8f;
        // Read back from the body, so the check below measures just the gain: 8 / 8 kg = 1 m/s
        // with the new mass.
        var v = rb.velocity;
        rb.AddForce(new Vector3(8, 0, 0), ForceMode.Impulse);
        Assert.Equal(v.X + 1f, rb.velocity.X, 4);
    }

    [Fact]
    public void KinematicToggle_StopsTheBody_IgnoresImpulses_AndHandsBackToGravity()
    {
        using var t = new TestHost();
        var ball = new GameObject("ball");
        ball.transform.position = new Vector3(0, 50, 0);
        ball.AddComponent<SphereCollider>();
        var rb = Scene.Body(ball.transform);
        t.Step(30);
        Assert.True(rb.velocity.Y < -3f);

        // Half a second of free fall has built up nearly 5 m/s. The switch must drop it at once,
        // with no step in between.
        rb.isKinematic = true;
        Assert.Equal(Vector3.Zero, rb.velocity);
        rb.AddForce(Vector3.UnitY * 100f, ForceMode.Impulse);
        Assert.Equal(Vector3.Zero, rb.velocity);
        var held = ball.transform.position;
        t.Step(30);
        Assert.Equal(held, ball.transform.position);

        // Code moves a kinematic body by its transform; it stays there.
        ball.transform.position = new Vector3(5, 40, 0);
        t.Step(5);
        Assert.Equal(new Vector3(5, 40, 0), ball.transform.position);

        rb.isKinematic = false;
        t.Step(30);
        // Released at 40, the ball falls about 1.2 m in half a second and ends near 38.8. X
        // staying at 5 shows that the earlier jump by transform left no sideways velocity behind.
        Assert.True(ball.transform.position.Y < 39f);
        Assert.Equal(5f, ball.transform.position.X, 3);
    }

    [Fact]
    public void KinematicMovePosition_PushesADynamicBodyAhead_AndStopsWhenNotDriven()
    {
        using var t = new TestHost();
        Scene.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var pusher = Scene.Box("pusher", new Vector3(-3, 0.5f, 0), new Vector3(1, 1, 2));
        var prb = Scene.Body(pusher, kinematic: true);
        var crate = Scene.Box("crate", new Vector3(0, 0.5f, 0), Vector3.One);
        Scene.Body(crate, mass: 1f);
        t.Step(10);

        for (int i = 0; i < 120; i++)
        {
            // Each target builds on the position reached so far, so 120 moves of 0.05 add up to 6
            // m, from x = -3 to 3.
            prb.MovePosition(prb.position + new Vector3(0.05f, 0, 0)); // 3 m/s
            t.Step();
            // Half widths of 0.5 each make 1 the centre distance at contact, and 0.95 allows 5 cm
            // of overlap. Contact comes after about 40 frames, once the starting distance of 3 has
            // shrunk by 2.
            float gap = crate.transform.position.X - pusher.transform.position.X;
            Assert.True(gap > 0.95f, $"frame {i}: crate {crate.transform.position} inside pusher {pusher.transform.position}");
        }
        Assert.Equal(3f, pusher.transform.position.X, 1);
        Assert.True(crate.transform.position.X > 3.9f);
        Assert.Equal(0.5f, pusher.transform.position.Y, 3);

        // These frames issue no MovePosition, so the velocity that carried the pusher has to end
        // with the last request.
        t.Step(10);
        Assert.Equal(Vector3.Zero, prb.velocity);
        Assert.Equal(3f, pusher.transform.position.X, 1);
    }

    [Fact]
    public void DynamicMovePosition_CarriesTheBody_AndLeavesTheHeightToGravity()
    {
        using var t = new TestHost();
        Scene.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var walker = Scene.Box("walker", new Vector3(0, 2, 0), Vector3.One);
        var rb = Scene.Body(walker);
        rb.freezeRotation = true;
        for (int i = 0; i < 90; i++)
        {
            var p = rb.position;
            // The target repeats the body's present height, so the request holds nothing up and
            // the walker still falls from 2 to 0.5. The z moves add up to 90 × 2/60 = 3 m.
            rb.MovePosition(p + new Vector3(0, 0, 2f / 60f));
            rb.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.01f));
            t.Step();
        }
        Assert.Equal(3f, walker.transform.position.Z, 1);
        Assert.Equal(0.5f, walker.transform.position.Y, 1);
        // W is the cosine of half the turn, so 2·acos(W) gives the angle back; the last request
        // was 89 × 0.01 = 0.89 rad. Without the clamp, a W rounded to just above 1 would give NaN.
        Assert.Equal(0.89f, 2f * MathF.Acos(Math.Clamp(walker.transform.rotation.W, -1f, 1f)), 1);
    }

    [Fact]
    public void ColliderMovedByCode_AndChildColliders_AreWhereTheirTransformsAre()
    {
        using var t = new TestHost();
        var post = Scene.Box("post", new Vector3(0, 0, 5), Vector3.One);
        var parent = new GameObject("parent");
        var arm = Scene.Box("arm", new Vector3(0, 0, 0), Vector3.One);
        arm.transform.SetParent(parent.transform, false);
        arm.transform.localPosition = new Vector3(0, 0, 2);

        // No step has run yet, so the query has to find the new shapes at their parented places:
        // the arm's face is at z = 1.5, in front of the post's at 4.5.
        Assert.True(Phys.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, out var h));
        Assert.Equal("arm", h.gameObject.name);

        post.transform.position = new Vector3(10, 0, 5);
        parent.transform.position = new Vector3(0, 0, 20);
        parent.transform.localScale = new Vector3(1, 1, 4);
        Phys.SyncTransforms();
        // This ray ends at z = 15, beyond both old places and short of the arm's new face at 26,
        // so a hit would mean a stale shape.
        Assert.False(Phys.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, 20f));
        Assert.True(Phys.Raycast(new Vector3(10, 0, 0), Vector3.UnitZ, out h));
        Assert.Equal(4.5f, h.distance, 3);
        // The arm sits 2 × 4 ahead of its parent and is 4 units deep.
        Assert.True(Phys.Raycast(new Vector3(0, 0, 0), Vector3.UnitZ, out h));
        Assert.Equal("arm", h.gameObject.name);
        Assert.Equal(26f, h.distance, 3);

        // Without an explicit sync, the next frame sees the move.
        post.transform.position = new Vector3(0, 0, 5);
        t.Step();
        Assert.True(Phys.Raycast(new Vector3(0, 0, 0), Vector3.UnitZ, out h));
        Assert.Equal("post", h.gameObject.name);
    }

    [Fact]
    public void CollidersOfARigidbody_AndItsChildren_MoveWithTheBody()
    {
        using var t = new TestHost();
        Scene.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var cart = Scene.Box("cart", new Vector3(0, 3, 0), new Vector3(2, 0.5f, 2));
        var mast = Scene.Box("mast", Vector3.Zero, new Vector3(0.2f, 2, 0.2f));
        mast.transform.SetParent(cart.transform, false);
        // Scene.Box sets the collider's size and leaves the transform's scale alone, so this
        // offset is in metres. With the cart resting at 0.25, the mast's top is at 0.25 + 1.25 + 1
        // = 2.5, which is 7.5 below the ray's start.
        mast.transform.localPosition = new Vector3(0, 1.25f, 0);
        var rb = Scene.Body(cart, mass: 10f);
        rb.freezeRotation = true;
        t.Step(120);

        Assert.Equal(0.25f, cart.transform.position.Y, 1);
        Assert.Same(rb, mast.attachedRigidbody);
        Assert.True(Phys.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var h));
        Assert.Equal("mast", h.gameObject.name);
        Assert.Same(rb, h.rigidbody);
        Assert.Equal(10f - 2.5f, h.distance, 1);

        // A child collider taken away from the body becomes static where it is.
        mast.transform.SetParent(null, true);
        // 50 / 10 kg sends the cart off along z at 5 m/s. A mast still joined to it would leave x
        // = 0, z = 0, where the ray looks.
        rb.AddForce(new Vector3(0, 0, 50), ForceMode.Impulse);
        t.Step(30);
        Assert.Null(mast.attachedRigidbody);
        Assert.True(Phys.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out h));
        Assert.Equal("mast", h.gameObject.name);
    }

    [Fact]
    public void ScalingARigidbodysOwnObject_ResizesItsCollider()
    {
        using var t = new TestHost();
        var crate = Scene.Box("crate", Vector3.Zero, Vector3.One);
        Scene.Body(crate, kinematic: true);
        t.Step(2);
        // Size 1 scaled by 4 puts the near face at z = -2, 3 m from the ray's start.
        crate.transform.localScale = new Vector3(4);
        t.Step();
        Assert.True(Phys.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, out var h));
        Assert.Equal(3f, h.distance, 3);
    }

    /// <summary>A collider that comes under a rigidbody by a change of parent joins that body, and leaves it again.</summary>
    [Fact]
    public void StaticColliderParentedUnderARigidbody_JoinsIt()
    {
        using var t = new TestHost();
        Scene.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var cart = Scene.Box("cart", new Vector3(0, 3, 0), new Vector3(2, 0.5f, 2));
        var rb = Scene.Body(cart, mass: 10f);
        rb.freezeRotation = true;
        var holder = new GameObject("holder");
        holder.transform.position = new Vector3(0, 4.25f, 0);
        var mast = Scene.Box("mast", Vector3.Zero, new Vector3(0.2f, 2, 0.2f));
        mast.transform.SetParent(holder.transform, false);
        t.Step(2);
        Assert.Null(mast.attachedRigidbody);

        holder.transform.SetParent(cart.transform, true); // the parent of the collider's object moves, not the object
        t.Step(120);
        Assert.Same(rb, mast.attachedRigidbody);
        Assert.Equal(0.25f, cart.transform.position.Y, 1);
        // The mast keeps its world place at the moment of joining, about 1.25 above the cart, so
        // it ends at 0.25 + 1.25 = 1.5.
        Assert.Equal(1.5f, mast.transform.position.Y, 1);
        Assert.True(Phys.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var h));
        Assert.Same(rb, h.rigidbody);
        Assert.Equal(10f - 2.5f, h.distance, 1);

        holder.transform.SetParent(null, true);
        t.Step();
        Assert.Null(mast.attachedRigidbody);
    }

    [Fact]
    public void TimeScaleZero_NothingMoves()
    {
        using var t = new TestHost();
        var ball = new GameObject("ball");
        ball.transform.position = new Vector3(0, 10, 0);
        ball.AddComponent<SphereCollider>();
        var rb = Scene.Body(ball.transform);
        rb.velocity = new Vector3(1, 0, 0);
        Time.timeScale = 0f;
        t.Step(60);
        // The comparison is exact: with game time stopped, neither the 1 m/s set above nor gravity
        // may shift the ball at all.
        Assert.Equal(new Vector3(0, 10, 0), ball.transform.position);
        Time.timeScale = 1f;
        t.Step(1);
        Assert.NotEqual(new Vector3(0, 10, 0), ball.transform.position);
    }

    [Fact]
    public void IgnoredLayers_PassThroughEachOther()
    {
        using var t = new TestHost();
        Phys.IgnoreLayerCollision(9, 14);
        Scene.Box("slot", new Vector3(0, 2, 0), new Vector3(4, 0.2f, 4), layer: 14);
        Scene.Box("deck", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4), layer: 13);
        var man = Scene.Box("man", new Vector3(0, 4, 0), Vector3.One, layer: 9);
        Scene.Body(man);
        t.Step(120);
        // The slot's top at 2.1 would have held the man at 2.6; 0.5 means he fell through to the
        // deck. Reading the pair as (14, 9) after setting (9, 14) shows that the order of the
        // layers does not matter.
        Assert.Equal(0.5f, man.transform.position.Y, 1);
        Assert.True(Phys.GetIgnoreLayerCollision(14, 9));
        // Rays still see the ignored layer.
        Assert.True(Phys.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var h, 10f, 1 << 14));
        Assert.Equal("slot", h.gameObject.name);
    }

    /// <summary>
    /// Drops twelve crates in a world of its own and returns where they end. They start 1.1 apart
    /// in height, so none overlap, while the offsets, turns and growing masses give a tangle of
    /// contacts. ToArray reads the positions before the host is disposed on return.
    /// </summary>
    private static Vector3[] Pile()
    {
        using var t = new TestHost();
        Scene.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var crates = new List<BoxCollider>();
        for (int i = 0; i < 12; i++)
        {
            var c = Scene.Box($"c{i}", new Vector3((i % 3) * 0.6f, 1 + i * 1.1f, (i % 2) * 0.4f), new Vector3(1, 1, 1));
            c.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.4f);
            Scene.Body(c, mass: 1 + i);
            crates.Add(c);
        }
        t.Step(240);
        return crates.Select(c => c.transform.position).ToArray();
    }

    [Fact]
    public void SameScene_SameResult()
    {
        // Compared without tolerance, so state carried over from the first run or a varying order
        // of contacts would show.
        Assert.Equal(Pile(), Pile());
    }

    [Fact]
    public void RigidbodyWithABadPosition_WarnsAndKeepsItsBody()
    {
        using var t = new TestHost();
        var crate = Scene.Box("crate", new Vector3(0, 5, 0), Vector3.One);
        var rb = Scene.Body(crate);
        t.Step(5);
        // Non-finite values arrive by four routes: transform, velocity, impulse and move target.
        // The body has to end with a finite position after all of them.
        crate.transform.position = new Vector3(float.NaN, 0, 0);
        rb.velocity = new Vector3(float.NaN, 0, 0);
        rb.AddForce(new Vector3(float.PositiveInfinity, 0, 0), ForceMode.Impulse);
        rb.MovePosition(new Vector3(0, float.NaN, 0));
        t.Step(5);
        Assert.True(Collider.Finite(rb.position));
        Assert.Contains(t.Host.LogLines, l => l.StartsWith("warning:") && l.Contains("crate"));
        crate.transform.position = new Vector3(0, 5, 0);
        t.Step(5);
        // Having fallen from the restored height of 5 proves that the body is still simulated and
        // was not dropped from the world.
        Assert.True(rb.position.Y < 5f);
        Assert.DoesNotContain(t.Host.LogLines, l => l.StartsWith("error:"));
    }
}
