namespace Kelpwake;

/// <summary>
/// A bed that takes one seed and grows a plant in it for as long as it stands. Saved with the
/// world together with the growth of its plant, so a restored game grows on where it stopped.
/// </summary>
public class GardenBed : StoredObject, DetectableObject
{
    public const int Seed = ItemIds.Seed;
    /// <summary>
    /// What a planted bed saves before its plant has grown at all: 0 would read back as an empty
    /// bed and lose the seed.
    /// </summary>
    public const float JustPlanted = 1e-6f;

    /// <summary>A plant grows in the bed.</summary>
    public bool planted;
    /// <summary>The plant made when planting.</summary>
    [SceneSet] public Template<Plant>? plantPrefab;
    /// <summary>The plant in the bed, or none.</summary>
    public Plant? currentPlant;

    /// <summary>Offers the plant button while the bed is empty and a seed is carried.</summary>
    public void Detected()
    {
        if (planted) return;
        var inventory = Inventory.Instance;
        if (inventory != null && inventory.HaveThisItems(Seed, 1)) GameCanvas.Instance?.GardenBedDetected(this);
    }

    public void UnDetected() => GameCanvas.Instance?.GardenBedUndetected();

    /// <summary>Plants a seed from the inventory; with no seed to take, nothing is planted.</summary>
    public void Plant()
    {
        if (planted) return;
        var inventory = Inventory.Instance;
        if (inventory == null || !inventory.RemoveItem(Seed, 1))
        {
            Log.Warning("garden: no seed to plant");
            return;
        }
        Plant(0f);
    }

    /// <summary>Plants without a seed, grown to <paramref name="i"/>; the restore's way in.</summary>
    public void Plant(float i)
    {
        if (plantPrefab == null)
        {
            Log.Error($"garden: '{name}' has no plant template");
            return;
        }
        planted = true;
        currentPlant = plantPrefab.Instantiate(transform);
        currentPlant.Grow(i);
    }

    // Taken away while looked at, it still hides its button.
    protected override void OnDestroy() => Detector.Forget(this);

    public override StoredObjectData GetData()
    {
        var data = base.GetData();
        data.specialData = planted && currentPlant.Exists() ? MathF.Max(currentPlant.scale, JustPlanted) : 0f;
        return data;
    }

    public override void SetData(float specData)
    {
        if (specData == 0f) return;
        if (!float.IsFinite(specData) || specData < 0f)
        {
            Log.Warning($"garden: saved growth {specData} cannot be read; the bed stays empty");
            return;
        }
        Plant(specData);
    }
}
