using System.Numerics;
using Kelpwake.Content.Templates.Models;
using Kelpwake.Engine;
using Kelpwake.Engine.Rendering;
using static Kelpwake.Content.Templates.TemplateKit;

namespace Kelpwake.Content.Templates;

/// <summary>
/// The islands' harvestable things: palms (chopped for wood) and rocks (mined for stone and ore).
/// Each shape is its own catalogue id, so a restored island keeps its trees as they were. Every
/// one carries drop points around its foot for what it gives when used up.
/// </summary>
public static class Nature
{
    public const int PalmId = ItemIds.Palm;
    public const int PalmCount = 3;
    public const int RockId = ItemIds.Rock;
    public const int RockCount = 2;

    private static readonly Mesh[] PalmMeshes = [NatureModels.Palm(1), NatureModels.Palm(2), NatureModels.Palm(5)];
    private static readonly Mesh[] RockMeshes = [NatureModels.Rock(3), NatureModels.Rock(8, 1.3f)];

    /// <summary>Palm shapes, ids <see cref="PalmId"/> onwards.</summary>
    public static readonly Template<StoredObject>[] Palms =
        Enumerable.Range(0, PalmCount).Select(i => new Template<StoredObject>($"palm {i}", () => BuildPalm(i))).ToArray();

    /// <summary>Rock shapes, ids <see cref="RockId"/> onwards.</summary>
    public static readonly Template<StoredObject>[] Rocks =
        Enumerable.Range(0, RockCount).Select(i => new Template<StoredObject>($"rock {i}", () => BuildRock(i))).ToArray();

    public static Mesh PalmMesh(int i) => PalmMeshes[i];
    public static Mesh RockMesh(int i) => RockMeshes[i];

    private static StoredObject BuildPalm(int i)
    {
        var palm = Stored<Resource>($"Palm{i}", PalmId + i, PalmMeshes[i]);
        // The trunk leans along +x; the box follows its lower, thicker part where an axe lands.
        var b = PalmMeshes[i].boundsMax;
        Box(palm.gameObject, new Vector3(0.35f, 1.6f, 0), new Vector3(0.6f, 3.2f, 0.6f));
        Box(palm.gameObject, new Vector3(b.X * 0.45f, 4.2f, 0), new Vector3(0.6f, 2.4f, 0.6f));
        Harvest(palm, "wood", Items.Loot.PalmHp, Pickups.PalmDrop, Drops(palm.transform, 1.1f, 0.25f));
        return palm;
    }

    private static StoredObject BuildRock(int i)
    {
        var rock = Stored<Resource>($"Rock{i}", RockId + i, RockMeshes[i]);
        var min = RockMeshes[i].boundsMin;
        var max = RockMeshes[i].boundsMax;
        var size = (max - min) * 0.85f;
        Box(rock.gameObject, new Vector3((min.X + max.X) / 2, size.Y / 2, (min.Z + max.Z) / 2), size);
        Harvest(rock, "ore", Items.Loot.RockHp, i == 0 ? Pickups.SmallRockDrop : Pickups.BigRockDrop, Drops(rock.transform, MathF.Max(max.X, max.Z) + 0.5f, 0.3f));
        return rock;
    }

    /// <summary>Three points around the foot, a little above the ground, where drops appear.</summary>
    private static Transform[] Drops(Transform parent, float radius, float height)
    {
        var drops = new GameObject("Drops", parent);
        var points = new Transform[3];
        for (int k = 0; k < 3; k++)
        {
            float a = k * MathF.Tau / 3f + 0.6f;
            points[k] = Point($"Drop{k}", drops.transform, new Vector3(MathF.Cos(a) * radius, height, MathF.Sin(a) * radius));
        }
        return points;
    }

    /// <summary>What the hands take from it: the blows it stands and the pieces it leaves.</summary>
    private static void Harvest(Resource r, string damageType, int hp, ITemplate piece, Transform[] points)
    {
        r.damageType = damageType;
        r.hp = hp;
        r.spawnPrewab = piece;
        r.spawnPoints = points;
    }
}
