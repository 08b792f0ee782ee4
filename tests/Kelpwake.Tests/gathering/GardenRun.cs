using System.Numerics;
using Kelpwake.Engine.Hosting;
using Kelpwake.Tests.Game;

namespace Kelpwake.Tests.Gathering;

/// <summary>
/// The fixture play scene with what chests, garden beds and rain collectors need: catalogue
/// entries that re-create them on a restore, and small templates of each with a counted drop.
/// </summary>
public sealed class GardenRun : IDisposable
{
    public const int Seed = 9, ChestId = 20, BedId = 22, CollectorId = 23, Fruit = 26, Bottle = 24;
    public const string FruitName = "Fruit", BottleName = "Bottle";

    public static readonly Template<PickUpResource> FruitDrop = new("fruit", () => Drop(FruitName, Fruit));
    public static readonly Template<PickUpResource> BottleDrop = new("bottle", () => Drop(BottleName, Bottle));

    public static readonly Template<Plant> PlantTemplate = new("plant", () =>
    {
        var go = new GameObject("Plant");
        var plant = go.AddComponent<Plant>();
        plant.mesh = new GameObject("Model", go.transform).transform;
        plant.spawnPoints = [Point("DropA", go.transform, new Vector3(0.5f, 0.3f, 0)), Point("DropB", go.transform, new Vector3(-0.5f, 0.3f, 0))];
        plant.fruit = FruitDrop;
        return plant;
    });

    public static readonly Template<StoredObject> BedTemplate = new("garden bed", () =>
    {
        var bed = new GameObject("GardenBed").AddComponent<GardenBed>();
        bed.id = BedId;
        bed.plantPrefab = PlantTemplate;
        return bed;
    });

    public static readonly Template<StoredObject> ChestTemplate = new("chest", () =>
    {
        var chest = new GameObject("Chest").AddComponent<Chest>();
        chest.id = ChestId;
        chest.randomItemsId = [PlayFixture.Axe, PlayFixture.Wood, PlayFixture.Coconut];
        chest.maxNumber = 4;
        return chest;
    });

    public static readonly Template<StoredObject> CollectorTemplate = new("rain collector", () =>
    {
        var collector = new GameObject("RainCollector").AddComponent<RainwaterHarvesting>();
        collector.id = CollectorId;
        collector.spawnPoints = [Point("Spout", collector.transform, new Vector3(0, 0.2f, 0.6f))];
        collector.bottle = BottleDrop;
        return collector;
    });

    /// <summary>A pick-up of that item with no volume, so it lies where it falls until a test takes it.</summary>
    private static PickUpResource Drop(string name, int id)
    {
        var piece = new GameObject(name).AddComponent<PickUpResource>();
        piece.id = id;
        return piece;
    }

    private static Transform Point(string name, Transform parent, Vector3 at)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        return go.transform;
    }

    public HeadlessHostRun Run { get; }
    public HeadlessHost Host => Run.Host;

    public GardenRun(string? dir = null) => Run = new HeadlessHostRun(dir);

    /// <summary>Loads the play scene with the extra catalogue entries and runs its first frame (which restores a saved slot).</summary>
    public GardenRun Play()
    {
        Host.Preferences.SetInt(MemoryManager.SaveSlotKey, 0);
        Host.LoadScene(KelpwakeGame.GameScene);
        var items = Host.Find<ItemInfoManager>()!;
        items.itemInfos.Add(new ItemInfo { id = Seed, name = "seed" });
        foreach (var info in items.itemInfos) info.sprite ??= Sprite.Icon(new Template<Transform>(info.name, () => new GameObject(info.name).transform));
        items.buildInfos.AddRange(
        [
            new BuildInfo { id = ChestId, prefab = ChestTemplate },
            new BuildInfo { id = BedId, prefab = BedTemplate },
            new BuildInfo { id = CollectorId, prefab = CollectorTemplate },
        ]);
        Host.Step();
        return this;
    }

    /// <summary>Quits, starts the app again on the same folder and plays the saved slot.</summary>
    public GardenRun Restart()
    {
        Run.Restart();
        return Play();
    }

    public static T Place<T>(Template<StoredObject> template, Vector3 at) where T : StoredObject =>
        (T)template.Instantiate(at, Quaternion.Identity);

    public GameCanvas Hud => GameCanvas.Instance!;
    public Inventory Inventory => Inventory.Instance!;

    public int Count(string name) => Host.FindAll<Transform>().Count(t => t.name == name);

    /// <summary>Runs frames until <paramref name="seconds"/> of play have passed since <paramref name="since"/>.</summary>
    public void RunTo(float seconds, ref float since)
    {
        Host.Run(seconds - since);
        since = seconds;
    }

    public void Dispose() => Run.Dispose();
}
