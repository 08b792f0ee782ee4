using Kelpwake.Content.Templates.Models;
using System.Numerics;
using Kelpwake.Content.World;
using static Kelpwake.Content.World.Backdrop;
using static Kelpwake.Content.Templates.TemplateKit;

namespace Kelpwake.Content.Templates;

/// <summary>
/// What the player gathers from: the island's chest, the garden bed with the plant it grows, the
/// rain collector, and the fruit and bottles they leave. Each stands on the world layer with a
/// solid box, so the look-at ray finds it.
/// </summary>
public static class Garden
{
    public const int Fruit = 26, WaterBottle = 24;

    /// <summary>
    /// What the island's chest may hold (the first entry is never drawn): what a raft needs after
    /// the first crates: rope, nails, metal, seeds, food and water, a bandage.
    /// </summary>
    public static readonly int[] ChestItems = [0, 3, 5, 7, 8, 9, 24, 25, 26, 40];
    /// <summary>Stacks of 1 to 4.</summary>
    public const int ChestMaxNumber = 5;

    private static readonly Material Stem = new("plant-stem", WorldColors.PlantStem);
    private static readonly Material Leaf = new("plant-leaf", WorldColors.PlantLeaf);
    private static readonly Material Husk = new("fruit-husk", WorldColors.PlantHusk);

    public static readonly Template<StoredObject> ChestTemplate = new("chest", BuildChest);
    /// <summary>Fruit and bottles lie until the player takes them: they do not vanish as a felled palm's pieces do.</summary>
    public static readonly Template<PickUpResource> FruitDrop = new("fruit", () => Pickups.Build(Fruit, vanishes: false));
    public static readonly Template<PickUpResource> BottleDrop = new("water bottle", () => Pickups.Build(WaterBottle, vanishes: false));
    public static readonly Template<Plant> PlantTemplate = new("plant", BuildPlant);
    public static readonly Template<StoredObject> GardenBedTemplate = new("garden bed", BuildGardenBed);
    public static readonly Template<StoredObject> RainCollectorTemplate = new("rain collector", BuildCollector);

    /// <summary>The placed template of a piece that has behaviour of its own here, or none.</summary>
    public static Template<StoredObject>? Placed(Pieces.Kind kind) =>
        kind == Pieces.Chest ? ChestTemplate : kind == Pieces.GardenBed ? GardenBedTemplate : kind == Pieces.RainCollector ? RainCollectorTemplate : null;

    public static readonly IReadOnlyList<ITemplate> All =
        [ChestTemplate, FruitDrop, BottleDrop, PlantTemplate, GardenBedTemplate, RainCollectorTemplate];

    private static StoredObject BuildChest()
    {
        var chest = Piece<Chest>(Pieces.Chest);
        chest.randomItemsId = ChestItems;
        chest.maxNumber = ChestMaxNumber;
        return chest;
    }

    private static StoredObject BuildGardenBed()
    {
        var bed = Piece<GardenBed>(Pieces.GardenBed);
        bed.plantPrefab = PlantTemplate;
        return bed;
    }

    /// <summary>A piece of the building set, its model and solid box, carrying its own behaviour.</summary>
    private static T Piece<T>(Pieces.Kind kind) where T : StoredObject, new()
    {
        var go = new GameObject(kind.name) { layer = SceneContract.Layers.World };
        TemplateKit.Show(go, kind.mesh);
        TemplateKit.Box(go, kind.centre, kind.size);
        var piece = go.AddComponent<T>();
        piece.id = kind.id;
        return piece;
    }

    /// <summary>A young palm: it stands in the soil, grows from nothing, and carries nuts once grown.</summary>
    private static Plant BuildPlant()
    {
        var go = new GameObject("Plant");
        go.transform.localPosition = new Vector3(0, 0.35f, 0);
        var model = new GameObject("Model", go.transform).transform;
        Shape("Trunk", Mesh.Cylinder, Stem, new Vector3(0, 0.6f, 0), new Vector3(0.12f, 1.2f, 0.12f), parent: model);
        for (int i = 0; i < 5; i++)
        {
            var frond = Shape("Frond", Mesh.Sphere, Leaf, new Vector3(0, 1.22f, 0), new Vector3(1.5f, 0.12f, 0.4f), parent: model);
            frond.transform.localRotation = VectorMath.Euler(0, i * 72f, i % 2 == 0 ? 14f : -14f);
        }
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.Tau / 3f;
            Shape("Nut", Mesh.Sphere, Husk, new Vector3(MathF.Cos(a) * 0.11f, 1.1f, MathF.Sin(a) * 0.11f), new Vector3(0.14f), parent: model);
        }
        var plant = go.AddComponent<Plant>();
        plant.mesh = model;
        // Beside the bed, so a fallen nut does not lie in the soil under the leaves.
        plant.spawnPoints = [Point("DropN", go.transform, new Vector3(0, 0.2f, 0.85f)), Point("DropS", go.transform, new Vector3(0, 0.2f, -0.85f))];
        plant.fruit = FruitDrop;
        return plant;
    }

    private static StoredObject BuildCollector()
    {
        var collector = Piece<RainwaterHarvesting>(Pieces.RainCollector);
        collector.spawnPoints = [Point("Spout", collector.transform, new Vector3(0, 0.2f, 0.6f))];
        collector.bottle = BottleDrop;
        return collector;
    }
}
