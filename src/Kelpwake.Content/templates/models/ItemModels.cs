/*
 * Lays coloured boxes, prisms and blobs into a fresh MeshKit per call, then bakes them with Build
 * into one named mesh. No state is kept between calls, so the methods can run in any order and the
 * same arguments give the same shape. At scales a unit shape before turning and moving it, so its
 * second argument is the part's full size and its third is in degrees. Colours sharing a name with
 * a method here, such as Stone or Rope, need the WorldColors prefix, because the method hides the
 * imported colour.
 */
using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Engine.Rendering;
using static Kelpwake.Content.Templates.Models.MeshKit;
using static Kelpwake.Content.Templates.Models.WorldColors;

namespace Kelpwake.Content.Templates.Models;

/// <summary>
/// Things that are carried: materials, food and tools, each a small mesh about its origin. They
/// give the inventory its icons and the hands and drops their looks.
/// </summary>
public static class ItemModels
{
    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// Prisms stand along y, so the 90 degree turn about x lays the logs down along z. The separate
    /// cap colour makes the cut ends paler than the bark.
    /// </summary>
    public static Mesh Wood()
    {
        var k = new MeshKit();
        k.Prism(At(V(-0.09f, 0, 0), V(0.18f, 0.8f, 0.18f), V(90, 0, 8)), 7, Bark, 1f, true, PlankLight);
        k.Prism(At(V(0.09f, 0, 0.02f), V(0.17f, 0.76f, 0.17f), V(90, 0, -6)), 7, BarkDark, 1f, true, PlankLight);
        k.Prism(At(V(0, 0.15f, 0), V(0.16f, 0.7f, 0.16f), V(90, 20, 0)), 7, Bark, 1f, true, PlankLight);
        return k.Build("wood");
    }

    public static Mesh Plastic()
    {
        var k = new MeshKit();
        k.Box(At(V(0, 0, 0), V(0.5f, 0.06f, 0.36f), V(0, 15, 6)), WorldColors.Plastic);
        k.Box(At(V(0.05f, 0.06f, 0.02f), V(0.36f, 0.05f, 0.3f), V(0, -20, -4)), Shade(WorldColors.Plastic, 1.2f));
        return k.Build("plastic");
    }

    public static Mesh PalmLeaf()
    {
        var k = new MeshKit();
        for (int i = 0; i < 4; i++)
        {
            float z0 = -0.4f + i * 0.2f, z1 = z0 + 0.2f;
            // Half-widths at the two ends of a strip: 0.05, 0.163, 0.21, 0.163, 0.05 along the
            // leaf. One strip's w1 is the next one's w0, so the outline has no steps, and the 0.05
            // base keeps the end strips from shrinking to triangles.
            float w0 = 0.05f + 0.16f * MathF.Sin(MathF.PI * (i / 4f)), w1 = 0.05f + 0.16f * MathF.Sin(MathF.PI * ((i + 1) / 4f));
            k.TwoSided(V(0, 0.02f, z0), V(w0, 0, z0), V(w1, 0, z1), V(0, 0.02f, z1), Frond, FrondDark);
            // The corners run in the opposite sense to the first half's because x is mirrored;
            // with the same order the two colours would swap sides across the crease.
            k.TwoSided(V(0, 0.02f, z0), V(0, 0.02f, z1), V(-w1, 0, z1), V(-w0, 0, z0), Frond, FrondDark);
        }
        return k.Build("palm-leaf");
    }

    public static Mesh Rope()
    {
        var k = new MeshKit();
        // Coils are 0.07 high and 0.07 apart, so they stack without gaps, while the widths 0.5,
        // 0.46 and 0.42 leave a small ledge at each step.
        for (int i = 0; i < 3; i++)
            k.Prism(At(V(0, i * 0.07f, 0), V(0.5f - i * 0.04f, 0.07f, 0.5f - i * 0.04f)), 10, i % 2 == 0 ? WorldColors.Rope : Shade(WorldColors.Rope, 0.85f), 1f, true, Shade(WorldColors.Rope, 0.7f));
        return k.Build("rope");
    }

    /// <summary>
    /// Roughness 0.2 moves points up to 20% in or out, and the fixed seed 3 repeats the same bumps
    /// on every call. StoneLight colours the upper two of the four rings.
    /// </summary>
    public static Mesh Stone() => new MeshKit().Blob(At(Vector3.Zero, V(0.4f, 0.3f, 0.34f)), 6, 4, WorldColors.Stone, 0.2f, 3, StoneLight).Build("stone");

    public static Mesh Scrap()
    {
        var k = new MeshKit();
        k.Box(At(V(0, 0, 0), V(0.45f, 0.04f, 0.25f), V(0, 20, 10)), Metal);
        k.Box(At(V(0.05f, 0.06f, 0.05f), V(0.3f, 0.04f, 0.2f), V(15, -30, 0)), Rust);
        k.Prism(At(V(-0.1f, 0.08f, -0.05f), V(0.08f, 0.3f, 0.08f), V(0, 0, 70)), 6, DarkMetal);
        return k.Build("scrap");
    }

    public static Mesh Ore()
    {
        var k = new MeshKit();
        k.Blob(At(Vector3.Zero, V(0.42f, 0.32f, 0.36f)), 6, 4, WorldColors.Stone, 0.25f, 11);
        // The centre lies about 0.92 of the way out to the stone's surface before roughness, so
        // roughly half the nugget juts out. Moving it inward would soon bury it.
        k.Blob(At(V(0.08f, 0.1f, 0.1f), V(0.16f, 0.12f, 0.14f)), 5, 3, WorldColors.Ore, 0.2f, 12);
        k.Blob(At(V(-0.1f, 0.06f, -0.08f), V(0.12f, 0.1f, 0.12f)), 5, 3, WorldColors.Ore, 0.2f, 13);
        return k.Build("ore");
    }

    /// <summary>
    /// A four-sided prism has its corners on the x and z axes; the 45 degree turn brings its sides
    /// square to them. The base is thus about 0.35 wide, not 0.5, and the top three quarters of
    /// that.
    /// </summary>
    public static Mesh Ingot() => new MeshKit().Prism(At(Vector3.Zero, V(0.5f, 0.14f, 0.5f), V(0, 45, 0)), 4, Metal, 0.75f).Build("ingot");

    public static Mesh Nails()
    {
        var k = new MeshKit();
        for (int i = 0; i < 4; i++)
        {
            // Puts the nails at x -0.12, -0.04, 0.04 and 0.12, with every second one 0.06 further
            // along z.
            var at = V(-0.12f + i * 0.08f, 0, (i % 2) * 0.06f);
            k.Prism(At(at, V(0.025f, 0.36f, 0.025f), V(90, i * 20, 0)), 5, Metal);
            k.Prism(At(at + V(0, 0, -0.18f), V(0.06f, 0.02f, 0.06f), V(90, i * 20, 0)), 6, DarkMetal);
        }
        return k.Build("nails");
    }

    public static Mesh Seed()
    {
        var k = new MeshKit();
        k.Blob(At(V(-0.06f, 0, 0), V(0.14f, 0.1f, 0.2f), V(0, 30, 0)), 6, 4, WorldColors.Seed);
        k.Blob(At(V(0.08f, 0, 0.04f), V(0.13f, 0.1f, 0.18f), V(0, -40, 0)), 6, 4, Shade(WorldColors.Seed, 0.85f));
        k.Blob(At(V(0.01f, 0.06f, -0.08f), V(0.12f, 0.09f, 0.17f)), 6, 4, Shade(WorldColors.Seed, 1.1f));
        return k.Build("seed");
    }

    public static Mesh Fish(bool cooked)
    {
        var k = new MeshKit();
        var body = cooked ? CookedFish : WorldColors.Fish;
        k.Blob(At(Vector3.Zero, V(0.16f, 0.24f, 0.62f)), 8, 5, body, 0f, 0, cooked ? Shade(CookedFish, 0.8f) : Shade(WorldColors.Fish, 0.8f));
        // The tail covers z -0.48 to -0.28 and so overlaps the body, which ends at -0.31. Top
        // scale 0 closes the prism to a point.
        k.Prism(At(V(0, 0, -0.38f), V(0.04f, 0.2f, 0.24f), V(-90, 0, 0)), 4, Shade(body, 0.8f), 0f);
        k.Box(At(V(0.07f, 0.04f, 0.2f), V(0.02f, 0.04f, 0.04f)), cooked ? Beam : DarkMetal);
        return k.Build(cooked ? "cooked-fish" : "fish");
    }

    public static Mesh Coconut()
    {
        var k = new MeshKit();
        k.Blob(At(Vector3.Zero, V(0.34f, 0.36f, 0.34f)), 8, 5, WorldColors.Coconut, 0.08f, 5);
        // The stalk starts at y 0.15, below 0.166, the lowest that roughness 0.08 can push the
        // nut's top point, so another seed would not leave it floating there.
        k.Box(At(V(0, 0.17f, 0), V(0.06f, 0.04f, 0.06f)), Beam);
        return k.Build("coconut");
    }

    public static Mesh Bottle(bool full)
    {
        var k = new MeshKit();
        k.Prism(At(V(0, 0.0f, 0), V(0.2f, 0.36f, 0.2f)), 8, full ? Water : Glass, 1f, true, full ? Shade(Water, 1.2f) : Glass);
        // Body, shoulder and stopper meet at y 0.18 and 0.30; changing one height means moving the
        // parts above it. The shoulder goes without caps because its ends lie against its
        // neighbours.
        k.Prism(At(V(0, 0.24f, 0), V(0.2f, 0.12f, 0.2f)), 8, Glass, 0.45f, false);
        k.Prism(At(V(0, 0.33f, 0), V(0.08f, 0.06f, 0.08f)), 6, full ? Beam : Glass);
        return k.Build(full ? "bottle-water" : "bottle-empty");
    }

    public static Mesh Bandage()
    {
        var k = new MeshKit();
        k.Prism(At(V(0, 0, 0), V(0.3f, 0.16f, 0.3f), V(90, 0, 0)), 10, WorldColors.Bandage, 1f, true, Shade(WorldColors.Bandage, 0.9f));
        k.Box(At(V(0, -0.1f, 0.05f), V(0.1f, 0.02f, 0.22f)), WorldColors.Bandage);
        // The cross spans z 0.085 to 0.095, just clear of the roll's end at 0.08, so the two
        // surfaces do not flicker through each other.
        k.Box(At(V(0, 0.0f, 0.09f), V(0.12f, 0.04f, 0.01f)), Red);
        k.Box(At(V(0, 0.0f, 0.09f), V(0.04f, 0.12f, 0.01f)), Red);
        return k.Build("bandage");
    }

    /// <summary>A tool: a handle along y with its head at the top.</summary>
    public static Mesh Tool(string kind)
    {
        var k = new MeshKit();
        float handle = kind is "spear" or "metal-spear" or "rod" ? 1.4f : kind == "hook" ? 0.5f : 0.75f;
        // Centring the handle at half its length puts its lower end on the origin. The hook builds
        // its own metal shaft below.
        if (kind != "hook") k.Prism(At(V(0, handle / 2, 0), V(0.05f, handle, 0.05f)), 6, kind == "rod" ? Bark : PlankDark);
        // An unlisted kind matches no case and yields a bare 0.75 handle under that name.
        switch (kind)
        {
            case "pickaxe":
                // Turning by 100 rather than 90 degrees points the narrow end outward and 10
                // degrees down; the next prism mirrors it.
                k.Prism(At(V(0.14f, handle - 0.02f, 0), V(0.07f, 0.34f, 0.07f), V(0, 0, -100)), 5, WorldColors.Stone, 0.2f);
                k.Prism(At(V(-0.14f, handle - 0.02f, 0), V(0.07f, 0.34f, 0.07f), V(0, 0, 100)), 5, WorldColors.Stone, 0.2f);
                k.Box(At(V(0, handle - 0.03f, 0), V(0.1f, 0.1f, 0.09f)), WorldColors.Rope);
                break;
            case "axe":
                k.Box(At(V(0.1f, handle - 0.08f, 0), V(0.22f, 0.16f, 0.04f)), WorldColors.Stone, StoneLight);
                k.Box(At(V(0, handle - 0.08f, 0), V(0.08f, 0.12f, 0.08f)), WorldColors.Rope);
                break;
            case "hammer":
                k.Box(At(V(0, handle, 0), V(0.26f, 0.11f, 0.11f)), DarkMetal, Metal);
                break;
            case "machete":
                // The blade starts 0.02 below the handle's top, and the guard hides the joint.
                k.Box(At(V(0, handle + 0.28f, 0), V(0.09f, 0.6f, 0.015f)), Metal);
                k.Box(At(V(0, handle - 0.01f, 0), V(0.16f, 0.04f, 0.04f)), DarkMetal);
                break;
            case "spear":
                k.Prism(At(V(0, handle + 0.12f, 0), V(0.08f, 0.26f, 0.08f)), 4, WorldColors.Stone, 0f);
                k.Box(At(V(0, handle - 0.02f, 0), V(0.07f, 0.08f, 0.07f)), WorldColors.Rope);
                break;
            case "metal-spear":
                k.Prism(At(V(0, handle + 0.16f, 0), V(0.08f, 0.34f, 0.03f)), 4, Metal, 0f);
                k.Box(At(V(0, handle - 0.01f, 0), V(0.06f, 0.06f, 0.06f)), DarkMetal);
                break;
            case "rod":
                k.Prism(At(V(0.05f, 0.3f, 0), V(0.09f, 0.05f, 0.09f), V(0, 0, 90)), 8, Metal);
                // With handle 1.4 the line runs from y 0.35, just above the reel, to 1.45,
                // slightly past the tip.
                k.Box(At(V(0.05f, handle / 2 + 0.2f, 0), V(0.006f, handle - 0.3f, 0.006f)), Cloth);
                break;
            case "hook":
                k.Prism(At(V(0, 0.2f, 0), V(0.04f, 0.4f, 0.04f)), 5, Metal);
                foreach (var a in new[] { 0f, 120f, 240f })
                {
                    float r = a * MathF.PI / 180f;
                    // Sine and cosine take radians, but the tilt is in degrees. Splitting 50
                    // degrees between x and z leans each prong away from the shaft: at angle 0 the
                    // turn is (0, 0, -50), toward +x.
                    k.Prism(At(V(MathF.Cos(r) * 0.07f, 0.04f, MathF.Sin(r) * 0.07f), V(0.03f, 0.18f, 0.03f), V(MathF.Sin(r) * 50, 0, -MathF.Cos(r) * 50)), 4, Metal, 0.3f);
                }
                k.Prism(At(V(0, 0.44f, 0), V(0.12f, 0.12f, 0.12f)), 8, WorldColors.Rope);
                break;
        }
        return k.Build(kind);
    }

    /// <summary>The open hand shown when nothing is held.</summary>
    public static Mesh Hand()
    {
        var k = new MeshKit();
        k.Box(At(V(0, 0, 0), V(0.3f, 0.34f, 0.1f)), Skin);
        // Finger centres sit at y 0.225, 0.255, 0.255 and 0.225, so the middle two reach higher.
        // Their lower ends sink into the palm, whose top is at 0.17, and the 0.075 spacing leaves
        // 0.015 between fingers.
        for (int i = 0; i < 4; i++) k.Box(At(V(-0.11f + i * 0.075f, 0.27f - MathF.Abs(i - 1.5f) * 0.03f, 0), V(0.06f, 0.22f, 0.08f)), Skin);
        k.Box(At(V(0.2f, 0.02f, 0), V(0.07f, 0.2f, 0.08f), V(0, 0, -40)), Skin);
        k.Box(At(V(0, -0.25f, 0), V(0.26f, 0.18f, 0.12f)), Blanket);
        return k.Build("hand");
    }
}
