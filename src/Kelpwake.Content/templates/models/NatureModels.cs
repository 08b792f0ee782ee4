using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Engine.Rendering;
using static Kelpwake.Content.Templates.Models.WorldColors;

namespace Kelpwake.Content.Templates.Models;

/// <summary>Palms and rocks: the island's harvestable things, each one mesh standing on its origin.</summary>
public static class NatureModels
{
    public const float PalmHeight = 6.2f;

    /// <summary>A palm leaning along +x, about 6 m tall: a curved trunk, a crown of fronds, coconuts.</summary>
    public static Mesh Palm(int seed)
    {
        var kit = new MeshKit();
        const int segments = 6;
        float height = PalmHeight * Noise.Range(seed, 1, 0.85f, 1.1f);
        float lean = height * Noise.Range(seed, 2, 0.12f, 0.3f);
        Vector3 Spine(float t) => new(lean * MathF.Pow(t, 1.7f), t * height, 0f);
        for (int i = 0; i < segments; i++)
        {
            float t0 = i / (float)segments, t1 = (i + 1) / (float)segments;
            float w = MathF.Max(0.22f, 0.42f - 0.2f * t0);
            // Rings of bark alternate in tone, as the old leaf scars do.
            Segment(kit, Spine(t0), Spine(t1) + new Vector3(0, 0.04f, 0), w, 0.92f, i % 2 == 0 ? Bark : BarkDark);
        }
        var top = Spine(1f);
        int fronds = 7;
        for (int i = 0; i < fronds; i++)
        {
            float yaw = i * MathF.Tau / fronds + Noise.Range(seed, 10 + i, -0.2f, 0.2f);
            Frond(kit, top, yaw, Noise.Range(seed, 20 + i, 2.6f, 3.3f), Noise.Range(seed, 30 + i, 0.1f, 0.45f), i % 2 == 0 ? WorldColors.Frond : FrondDark);
        }
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.Tau / 3f + 0.5f;
            var at = top + new Vector3(MathF.Cos(a) * 0.22f, -0.28f, MathF.Sin(a) * 0.22f);
            kit.Blob(MeshKit.At(at, new Vector3(0.3f)), 6, 4, Coconut);
        }
        return kit.Build($"palm-{seed}");
    }

    /// <summary>A weathered boulder about 1.6 m across, resting on its origin.</summary>
    public static Mesh Rock(int seed, float size = 1f)
    {
        var kit = new MeshKit();
        float sx = 1.6f * size * Noise.Range(seed, 1, 0.8f, 1.2f), sy = 1.1f * size * Noise.Range(seed, 2, 0.8f, 1.2f);
        float sz = 1.3f * size * Noise.Range(seed, 3, 0.8f, 1.2f);
        // Sunk a little into the ground, so that no edge of it floats.
        kit.Blob(MeshKit.At(new Vector3(0, sy * 0.38f, 0), new Vector3(sx, sy, sz), new Vector3(0, Noise.Range(seed, 4, 0, 360), 0)),
            7, 5, Stone, 0.28f, seed, StoneLight);
        kit.Blob(MeshKit.At(new Vector3(sx * 0.42f, sy * 0.2f, sz * 0.2f), new Vector3(sx * 0.5f, sy * 0.5f, sz * 0.55f), new Vector3(0, 30, 0)),
            6, 4, Stone, 0.25f, seed + 7, StoneLight);
        return kit.Build($"rock-{seed}");
    }

    /// <summary>A tapered prism from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static void Segment(MeshKit kit, Vector3 a, Vector3 b, float width, float taper, Color colour, int sides = 6)
    {
        var d = b - a;
        float len = d.Length();
        var rot = FromUp(d / len);
        kit.Prism(MeshKit.At((a + b) * 0.5f, new Vector3(width, len, width), rot), sides, colour, taper);
    }

    /// <summary>The rotation that turns +y onto <paramref name="dir"/>.</summary>
    public static Quaternion FromUp(Vector3 dir)
    {
        var axis = Vector3.Cross(Vector3.UnitY, dir);
        float s = axis.Length();
        float angle = MathF.Atan2(s, Vector3.Dot(Vector3.UnitY, dir));
        return s < 1e-6f ? (dir.Y < 0 ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI) : Quaternion.Identity)
            : Quaternion.CreateFromAxisAngle(axis / s, angle);
    }

    /// <summary>A drooping leaf: a creased strip of three pieces, seen from both sides.</summary>
    private static void Frond(MeshKit kit, Vector3 root, float yaw, float length, float lift, Color colour)
    {
        var dir = new Vector3(MathF.Cos(yaw), 0f, MathF.Sin(yaw));
        var side = new Vector3(-dir.Z, 0f, dir.X);
        const int pieces = 3;
        var under = MeshKit.Shade(colour, 0.75f);
        Vector3 Spine(float t) => root + dir * (t * length) + new Vector3(0, lift * t * 2f - t * t * (lift * 2f + 1.4f), 0);
        float Width(float t) => 0.62f * MathF.Sin(MathF.PI * (0.15f + 0.85f * t)) + 0.05f;
        for (int i = 0; i < pieces; i++)
        {
            float t0 = i / (float)pieces, t1 = (i + 1) / (float)pieces;
            Vector3 s0 = Spine(t0), s1 = Spine(t1);
            var drop0 = new Vector3(0, -0.18f * Width(t0), 0);
            var drop1 = new Vector3(0, -0.18f * Width(t1), 0);
            var l0 = s0 + side * Width(t0) + drop0; var l1 = s1 + side * Width(t1) + drop1;
            var r0 = s0 - side * Width(t0) + drop0; var r1 = s1 - side * Width(t1) + drop1;
            kit.TwoSided(s0, l0, l1, s1, colour, under);
            kit.TwoSided(s0, s1, r1, r0, colour, under);
        }
    }
}
