using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Engine.Rendering;
using static Kelpwake.Content.Templates.Models.MeshKit;
using static Kelpwake.Content.Templates.Models.WorldColors;

namespace Kelpwake.Content.Templates.Models;

/// <summary>
/// The raft and what is built on it. A raft tile is <see cref="TileSize"/> metres square with its
/// deck <see cref="DeckTop"/> above its origin; every other piece stands on its origin (the deck
/// top, or the middle of a tile's edge for walls, which run along x).
/// </summary>
public static class PieceModels
{
    public const float TileSize = 2f;
    /// <summary>Deck top above the tile's origin: a piece snapped onto a tile is raised by exactly this.</summary>
    public const float DeckTop = 0.25f;
    public const float WallHeight = 1.7f;

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>The whole tile, every face: the placement ghost and the icon.</summary>
    public static Mesh RaftTile() => TileKit().Build("raft-tile");

    /// <summary>
    /// A tile as it can be seen on the raft. Every eye is above the deck (a swimmer's too), so no
    /// face that looks straight down from under it shows, nor one inside another part (the
    /// beams' ends in the lashings, the lashings' tops in the planks).
    /// </summary>
    public static Mesh RaftTileEdge() => TileKit().Thin(static (a, b, c, n) => !FacesDownUnderDeck(a, b, c, n)).Build("raft-tile-edge");

    /// <summary>
    /// A tile with a tile on every side: what lies under its deck is seen only through the gaps
    /// between the planks, from above. So only the faces turned up, the faces turned along the
    /// planks (seen along a gap) and those just under a gap remain of it.
    /// </summary>
    public static Mesh RaftTileInner() => TileKit().Thin(static (a, b, c, n) =>
    {
        if (FacesDownUnderDeck(a, b, c, n)) return false;
        bool deck = MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) >= PlankBottom - 1e-4f;
        float x = (a.X + b.X + c.X) / 3f;
        return deck || n.Y > 0.05f || MathF.Abs(n.Z) > 0.5f || MathF.Abs(n.X) > 0.5f && GapDistance(x) < 0.06f;
    }).Build("raft-tile-inner");

    private const int Planks = 5;
    private const float PlankBottom = DeckTop - 0.1f;

    private static bool FacesDownUnderDeck(Vector3 a, Vector3 b, Vector3 c, Vector3 n) =>
        n.Y < -0.99f && MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) <= DeckTop;

    /// <summary>How far x lies from the nearest gap between planks (the tile's edges included).</summary>
    private static float GapDistance(float x)
    {
        float w = TileSize / Planks, u = (x + TileSize / 2) / w;
        return MathF.Abs(u - MathF.Round(u)) * w;
    }

    private static MeshKit TileKit()
    {
        var k = new MeshKit();
        float w = TileSize / Planks;
        for (int i = 0; i < Planks; i++)
        {
            var tone = i % 3 == 0 ? PlankLight : i % 3 == 1 ? Plank : Shade(Plank, 0.9f);
            float x = -TileSize / 2 + w * (i + 0.5f);
            k.Box(At(V(x, DeckTop - 0.05f, 0), V(w - 0.035f, 0.1f, TileSize - 0.02f)), Shade(tone, 0.85f), tone);
        }
        foreach (var z in new[] { -0.72f, 0.72f })
            k.Box(At(V(0, DeckTop - 0.16f, z), V(TileSize - 0.1f, 0.12f, 0.2f)), Beam);
        // Two drums under the deck keep it afloat, half under the surface.
        foreach (var x in new[] { -0.55f, 0.55f })
        {
            k.Prism(At(V(x, -0.12f, 0), V(0.62f, TileSize - 0.3f, 0.62f), V(90, 0, 0)), 8, Barrel, 1f, true, Shade(Barrel, 1.2f));
            foreach (var z in new[] { -0.55f, 0.55f })
                k.Prism(At(V(x, -0.12f, z), V(0.66f, 0.06f, 0.66f), V(90, 0, 0)), 8, DarkMetal);
        }
        // Rope lashings at the corners.
        foreach (var x in new[] { -0.9f, 0.9f })
            foreach (var z in new[] { -0.72f, 0.72f })
                k.Box(At(V(x, DeckTop - 0.17f, z), V(0.16f, 0.16f, 0.26f)), Rope);
        return k;
    }

    /// <summary>A plank wall along x, <see cref="TileSize"/> long; a window or a door leaves gaps.</summary>
    public static Mesh Wall(string kind = "wall")
    {
        var k = new MeshKit();
        const int planks = 6;
        float w = TileSize / planks;
        for (int i = 0; i < planks; i++)
        {
            float x = -TileSize / 2 + w * (i + 0.5f);
            var tone = i % 2 == 0 ? Plank : Shade(Plank, 0.9f);
            bool middle = i == 2 || i == 3;
            if (kind == "window" && middle)
            {
                k.Box(At(V(x, 0.4f, 0), V(w - 0.03f, 0.8f, 0.08f)), tone);
                k.Box(At(V(x, 1.55f, 0), V(w - 0.03f, 0.3f, 0.08f)), tone);
            }
            else if (kind == "door" && middle)
                k.Box(At(V(x, 0.95f, 0.03f), V(w - 0.05f, 1.9f, 0.06f)), Shade(PlankDark, 1.1f));
            else k.Box(At(V(x, WallHeight / 2, 0), V(w - 0.03f, WallHeight, 0.08f)), tone);
        }
        foreach (var y in new[] { 0.3f, WallHeight - 0.25f })
            k.Box(At(V(0, y, -0.07f), V(TileSize, 0.12f, 0.06f)), PlankDark);
        if (kind == "door") k.Box(At(V(0.22f, 0.95f, 0.08f), V(0.08f, 0.08f, 0.06f)), DarkMetal);
        return k.Build(kind);
    }

    public static Mesh Net()
    {
        var k = new MeshKit();
        foreach (var x in new[] { -0.95f, 0.95f }) k.Box(At(V(x, 0.6f, 0), V(0.1f, 1.2f, 0.1f)), PlankDark);
        k.Box(At(V(0, 1.15f, 0), V(2f, 0.08f, 0.08f)), PlankDark);
        // The mesh itself: a sagging two-sided sheet with knotted cords across it.
        k.TwoSided(V(-0.9f, 1.1f, 0), V(0.9f, 1.1f, 0), V(0.9f, 0.05f, 0.25f), V(-0.9f, 0.05f, 0.25f), Shade(Rope, 0.8f), Shade(Rope, 0.7f));
        for (int i = 0; i < 5; i++)
        {
            float x = -0.72f + i * 0.36f;
            k.Box(At(V(x, 0.58f, 0.13f), V(0.03f, 1.1f, 0.03f), V(-13, 0, 0)), Rope);
        }
        return k.Build("net");
    }

    public static Mesh Bed()
    {
        var k = new MeshKit();
        k.Box(At(V(0, 0.18f, 0), V(0.95f, 0.2f, 1.9f)), PlankDark);
        foreach (var x in new[] { -0.42f, 0.42f })
            foreach (var z in new[] { -0.88f, 0.88f })
                k.Box(At(V(x, 0.06f, z), V(0.1f, 0.12f, 0.1f)), Beam);
        k.Box(At(V(0, 0.34f, 0), V(0.85f, 0.14f, 1.8f)), Cloth);
        k.Box(At(V(0, 0.44f, 0.68f), V(0.6f, 0.1f, 0.32f)), Shade(Cloth, 1.05f));
        k.Box(At(V(0, 0.42f, -0.25f), V(0.9f, 0.08f, 1.2f)), Blanket);
        return k.Build("bed");
    }

    public static Mesh Chest()
    {
        var k = new MeshKit();
        k.Box(At(V(0, 0.25f, 0), V(0.9f, 0.5f, 0.6f)), Plank, PlankLight);
        k.Box(At(V(0, 0.56f, 0), V(0.94f, 0.14f, 0.64f)), PlankDark, Shade(PlankDark, 1.15f));
        foreach (var x in new[] { -0.3f, 0.3f })
            k.Box(At(V(x, 0.32f, 0), V(0.07f, 0.66f, 0.66f)), DarkMetal);
        k.Box(At(V(0, 0.45f, 0.32f), V(0.12f, 0.14f, 0.04f)), Metal);
        return k.Build("chest");
    }

    public static Mesh GardenBed()
    {
        var k = new MeshKit();
        k.Box(At(V(0, 0.2f, 0.55f), V(1.2f, 0.4f, 0.1f)), Plank);
        k.Box(At(V(0, 0.2f, -0.55f), V(1.2f, 0.4f, 0.1f)), Plank);
        k.Box(At(V(0.55f, 0.2f, 0), V(0.1f, 0.4f, 1.0f)), Shade(Plank, 0.9f));
        k.Box(At(V(-0.55f, 0.2f, 0), V(0.1f, 0.4f, 1.0f)), Shade(Plank, 0.9f));
        k.Box(At(V(0, 0.17f, 0), V(1.0f, 0.34f, 1.0f)), Soil);
        for (int i = 0; i < 3; i++) k.Box(At(V(-0.3f + i * 0.3f, 0.35f, 0), V(0.14f, 0.05f, 0.9f)), Shade(Soil, 1.2f));
        return k.Build("garden-bed");
    }

    public static Mesh RainCollector()
    {
        var k = new MeshKit();
        k.Prism(At(V(0, 0.45f, 0), V(0.7f, 0.9f, 0.7f)), 10, Barrel);
        foreach (var y in new[] { 0.2f, 0.7f }) k.Prism(At(V(0, y, 0), V(0.74f, 0.06f, 0.74f)), 10, DarkMetal);
        // A cloth funnel spread on four sticks catches the rain.
        k.Prism(At(V(0, 1.12f, 0), V(1.4f, 0.4f, 1.4f), V(180, 0, 0)), 10, Cloth, 0.35f, false);
        foreach (var a in new[] { 45f, 135f, 225f, 315f })
        {
            var p = V(MathF.Cos(a * MathF.PI / 180) * 0.62f, 0.62f, MathF.Sin(a * MathF.PI / 180) * 0.62f);
            k.Box(At(p, V(0.05f, 1.2f, 0.05f)), PlankDark);
        }
        return k.Build("rain-collector");
    }

    public static Mesh Grill()
    {
        var k = new MeshKit();
        foreach (var x in new[] { -0.3f, 0.3f })
            foreach (var z in new[] { -0.2f, 0.2f })
                k.Box(At(V(x, 0.3f, z), V(0.06f, 0.6f, 0.06f)), DarkMetal);
        k.Box(At(V(0, 0.62f, 0), V(0.75f, 0.16f, 0.5f)), Shade(DarkMetal, 0.8f));
        k.Box(At(V(0, 0.71f, 0), V(0.6f, 0.03f, 0.38f)), Flame);
        for (int i = 0; i < 5; i++) k.Box(At(V(-0.28f + i * 0.14f, 0.74f, 0), V(0.03f, 0.03f, 0.48f)), Metal);
        return k.Build("grill");
    }

    public static Mesh Purifier()
    {
        var k = new MeshKit();
        k.Box(At(V(0, 0.15f, 0), V(0.6f, 0.3f, 0.6f)), Stone, StoneLight);
        k.Box(At(V(0, 0.32f, 0), V(0.4f, 0.04f, 0.4f)), Flame);
        k.Prism(At(V(0, 0.55f, 0), V(0.5f, 0.4f, 0.5f)), 10, Metal, 0.9f);
        k.Prism(At(V(0.35f, 0.75f, 0), V(0.06f, 0.5f, 0.06f), V(0, 0, 60)), 6, DarkMetal);
        k.Prism(At(V(0.62f, 0.2f, 0), V(0.16f, 0.4f, 0.16f)), 8, Glass, 0.5f);
        return k.Build("purifier");
    }

    public static Mesh Stairs()
    {
        var k = new MeshKit();
        for (int i = 0; i < 4; i++)
            k.Box(At(V(0, 0.2f + i * 0.38f, -0.6f + i * 0.4f), V(1.2f, 0.1f, 0.42f)), i % 2 == 0 ? Plank : PlankLight);
        foreach (var x in new[] { -0.62f, 0.62f })
            k.Box(At(V(x, 0.8f, 0), V(0.08f, 0.16f, 2.0f), V(-43, 0, 0)), PlankDark);
        return k.Build("stairs");
    }

    public static Mesh Table()
    {
        var k = new MeshKit();
        k.Box(At(V(0, 0.78f, 0), V(1.2f, 0.08f, 0.8f)), Plank, PlankLight);
        foreach (var x in new[] { -0.52f, 0.52f })
            foreach (var z in new[] { -0.32f, 0.32f })
                k.Box(At(V(x, 0.37f, z), V(0.08f, 0.74f, 0.08f)), PlankDark);
        return k.Build("table");
    }

    public static Mesh Lantern()
    {
        var k = new MeshKit();
        k.Box(At(V(0, 0.7f, 0), V(0.08f, 1.4f, 0.08f)), PlankDark);
        k.Box(At(V(0, 0.04f, 0), V(0.36f, 0.08f, 0.36f)), PlankDark);
        k.Box(At(V(0.22f, 1.38f, 0), V(0.4f, 0.05f, 0.05f)), PlankDark);
        k.Box(At(V(0.38f, 1.16f, 0), V(0.2f, 0.26f, 0.2f)), Flame);
        k.Box(At(V(0.38f, 1.32f, 0), V(0.24f, 0.06f, 0.24f)), DarkMetal);
        return k.Build("lantern");
    }

    public static Mesh Roof()
    {
        var k = new MeshKit();
        foreach (var x in new[] { -0.9f, 0.9f })
            foreach (var z in new[] { -0.9f, 0.9f })
                k.Box(At(V(x, 1.1f, z), V(0.1f, 2.2f, 0.1f)), PlankDark);
        // Palm-leaf thatch in two overlapping slopes.
        k.Box(At(V(0, 2.35f, -0.5f), V(2.2f, 0.08f, 1.2f), V(-14, 0, 0)), DarkGrass, Frond);
        k.Box(At(V(0, 2.35f, 0.5f), V(2.2f, 0.08f, 1.2f), V(14, 0, 0)), DarkGrass, Frond);
        return k.Build("roof");
    }

    public static Mesh Sail()
    {
        var k = new MeshKit();
        k.Prism(At(V(0, 1.6f, 0), V(0.12f, 3.2f, 0.12f)), 6, Bark);
        k.Box(At(V(0, 0.6f, 0.6f), V(0.08f, 0.08f, 1.3f)), Bark);
        var cloth = Cloth;
        k.Tri(V(0, 3.1f, 0.02f), V(0, 0.7f, 0.02f), V(0.02f, 0.7f, 1.2f), cloth);
        k.Tri(V(0, 3.1f, 0.02f), V(0.02f, 0.7f, 1.2f), V(0, 0.7f, 0.02f), Shade(cloth, 0.85f));
        k.Box(At(V(0, 0.05f, 0), V(0.4f, 0.1f, 0.4f)), PlankDark);
        return k.Build("sail");
    }

    public static Mesh Anchor()
    {
        var k = new MeshKit();
        k.Prism(At(V(0, 0.55f, 0), V(0.1f, 0.9f, 0.1f)), 6, DarkMetal);
        k.Box(At(V(0, 0.9f, 0), V(0.45f, 0.07f, 0.07f)), DarkMetal);
        k.Prism(At(V(0, 1.06f, 0), V(0.22f, 0.05f, 0.22f), V(90, 0, 0)), 8, Metal);
        k.Box(At(V(0, 0.16f, 0), V(0.6f, 0.08f, 0.09f), V(0, 0, 0)), DarkMetal);
        foreach (var x in new[] { -0.3f, 0.3f })
            k.Prism(At(V(x, 0.28f, 0), V(0.1f, 0.22f, 0.1f), V(0, 0, x > 0 ? -25 : 25)), 6, DarkMetal, 0f);
        k.Prism(At(V(0, 0.06f, 0.3f), V(0.5f, 0.12f, 0.5f)), 8, Rope);
        return k.Build("anchor");
    }
}
