using System.Numerics;
using Kelpwake.Content.Templates;
using Kelpwake.Content.Templates.Models;
using Kelpwake.Engine;
using Kelpwake.Engine.Physics;

namespace Kelpwake.Content.World;

/// <summary>
/// The islands around the raft, all within 70 m of the origin: their ground (static, walkable),
/// the palms and rocks on them (stored objects of the new-game group), the secret chest, a patch
/// of soil, and a zombie spawn point on each beach that faces the raft.
/// </summary>
public static class Islands
{
    /// <summary>Something placed on an island: an angle round it (degrees, from +x towards +z), how far to the coast, which shape.</summary>
    public readonly record struct Spot(float angle, float u, int shape);

    public sealed record Plan(string name, Vector3 centre, float radius, float hill, int seed, Spot[] palms, Spot[] rocks, float beachAngle);

    /// <summary>The islands, nearest first in the start view: the player starts facing +z, towards Palm Key.</summary>
    public static readonly Plan[] Plans =
    [
        new("PalmKey", new Vector3(-14, 0, 46), 17f, 4.2f, 11,
            [new(262, 0.62f, 0), new(292, 0.7f, 1), new(318, 0.58f, 2), new(20, 0.5f, 0), new(118, 0.64f, 1), new(170, 0.42f, 2)],
            [new(240, 0.72f, 1), new(340, 0.76f, 0), new(70, 0.6f, 0)], 287),
        new("TwinPalms", new Vector3(38, 0, 30), 10f, 2.4f, 23,
            [new(204, 0.5f, 1), new(248, 0.46f, 0), new(60, 0.42f, 2)],
            [new(150, 0.62f, 0), new(10, 0.64f, 1)], 218),
        new("SouthReef", new Vector3(22, 0, -52), 12f, 3f, 37,
            [new(100, 0.56f, 2), new(140, 0.5f, 0), new(300, 0.42f, 1)],
            [new(60, 0.62f, 1), new(200, 0.56f, 0)], 113),
        new("WestIslet", new Vector3(-50, 0, -14), 6.5f, 1.2f, 41,
            [new(10, 0.35f, 1)],
            [new(190, 0.5f, 0)], 16),
    ];

    /// <summary>Where the chest and the soil lie on Palm Key: on the far side from the raft, to be found.</summary>
    private static readonly Spot ChestSpot = new(110, 0.42f, 0);
    private static readonly Spot SoilSpot = new(30, 0.3f, 0);

    public readonly record struct Parts(Transform islands, Transform spawnPoints, Transform chestSpot, Transform soilSpot, StoredObject chest);

    public static Parts Build(Transform world, Transform startEnvironment)
    {
        var islands = new GameObject("Islands", world).transform;
        var spawns = new GameObject("ZombieSpawns", world).transform;
        var spots = new GameObject("IslandSpots", world).transform;
        Transform? chestSpot = null, soilSpot = null;
        StoredObject? chest = null;
        foreach (var plan in Plans)
        {
            var model = new IslandModel(plan.seed, plan.radius, plan.hill);
            var island = Ground(plan, model, islands);
            foreach (var p in plan.palms)
                // A palm leans out over the beach, away from the island's middle.
                Place(Nature.Palms[p.shape], model, plan, p, -p.angle + Noise.Range(plan.seed, (int)p.angle, -25, 25), 0.12f, startEnvironment);
            foreach (var r in plan.rocks)
                Place(Nature.Rocks[r.shape], model, plan, r, Noise.Range(plan.seed, (int)r.angle + 500, 0, 360), 0.05f, startEnvironment);

            var beach = plan.centre + model.Point(plan.beachAngle, 0.95f);
            TemplateKit.Point($"Spawn{plan.name}", spawns, beach + new Vector3(0, 0.5f, 0));

            if (plan.name != "PalmKey") continue;
            chestSpot = TemplateKit.Point("ChestSpot", spots, plan.centre + model.Point(ChestSpot.angle, ChestSpot.u));
            chestSpot.localRotation = VectorMath.Euler(0, -ChestSpot.angle - 90f, 0);
            chest = Place(Pieces.Placed(Pieces.Chest), model, plan, ChestSpot, -ChestSpot.angle - 90f, 0.04f, startEnvironment);
            soilSpot = TemplateKit.Point("SoilSpot", spots, plan.centre + model.Point(SoilSpot.angle, SoilSpot.u));
            Soil(island, model, SoilSpot);
        }
        return new Parts(islands, spawns, chestSpot!, soilSpot!, chest!);
    }

    private static Transform Ground(Plan plan, IslandModel model, Transform islands)
    {
        var kit = model.Build();
        var go = new GameObject(plan.name, islands) { layer = SceneContract.Layers.Water };
        go.transform.position = plan.centre;
        TemplateKit.Show(go, kit.Build($"island-{plan.name}"));
        var (vertices, triangles) = kit.Geometry();
        go.AddComponent<MeshCollider>().SetMesh(vertices, triangles);
        return go.transform;
    }

    private static StoredObject Place(Template<StoredObject> template, IslandModel model, Plan plan, Spot spot, float yaw, float sink, Transform group)
    {
        var at = plan.centre + model.Point(spot.angle, spot.u) - new Vector3(0, sink, 0);
        var o = template.Instantiate(at, VectorMath.Euler(0, yaw, 0));
        o.transform.SetParent(group, true);
        return o;
    }

    /// <summary>A dug patch of dark earth in rows, laid on the slope it sits on.</summary>
    private static void Soil(Transform island, IslandModel model, Spot spot)
    {
        var centre = model.Point(spot.angle, spot.u);
        var kit = new MeshKit();
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 5; j++)
            {
                float x = centre.X - 1.2f + i * 0.8f, z = centre.Z - 1.2f + j * 0.6f;
                // From below the lowest corner to a little over the highest: a ridge grown out of
                // the slope, never a box standing off it on its downhill side.
                float lo = float.MaxValue, hi = float.MinValue;
                foreach (var (dx, dz) in new[] { (-0.35f, -0.25f), (0.35f, -0.25f), (-0.35f, 0.25f), (0.35f, 0.25f), (0f, 0f) })
                {
                    float h = model.HeightAt(x + dx, z + dz);
                    lo = MathF.Min(lo, h);
                    hi = MathF.Max(hi, h);
                }
                lo -= 0.1f;
                hi += 0.12f;
                kit.Box(MeshKit.At(new Vector3(x, (lo + hi) / 2f, z), new Vector3(0.7f, hi - lo, 0.5f)), WorldColors.Soil, MeshKit.Shade(WorldColors.Soil, 1.15f));
            }
        var go = new GameObject("Soil", island) { layer = SceneContract.Layers.World };
        TemplateKit.Show(go, kit.Build("soil"));
    }
}
