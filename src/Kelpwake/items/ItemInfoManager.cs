using Kelpwake.Engine;

namespace Kelpwake;

/// <summary>
/// The item catalogue: general entries, food entries and building entries by item id. Lookups
/// scan in list order and the first match wins.
/// </summary>
public class ItemInfoManager : MonoBehaviour
{
    private static ItemInfoManager? instance;

    /// <summary>One entry per item that can be carried.</summary>
    [SceneSet] public List<ItemInfo> itemInfos = new();
    /// <summary>One entry per edible item.</summary>
    [SceneSet] public List<FoodInfo> foodInfos = new();
    /// <summary>One entry per object kind placed or restored in the world.</summary>
    [SceneSet] public List<BuildInfo> buildInfos = new();

    public static ItemInfoManager? Instance => Registration.Alive(instance);

    protected override void Awake() => Registration.FirstWins(ref instance, this);

    protected override void OnDestroy() => Registration.Release(ref instance, this);

    protected override void Start()
    {
        var text = LocalizationManager.Instance;
        if (!text)
        {
            Log.Warning("items: no text table in this scene; item names stay as authored");
            return;
        }
        foreach (var info in itemInfos)
            if (info != null) info.name = text!.GetByKey("i" + info.id);
    }

    public ItemInfo? GetItemInfo(int id)
    {
        foreach (var info in itemInfos)
            if (info != null && info.id == id) return info;
        Log.Warning("no item info found(id" + id + ")");
        return null;
    }

    /// <summary>The name of <paramref name="info"/>'s item beside a count the player sees, in the language's form for that count.</summary>
    public static string NameFor(ItemInfo? info, long count)
    {
        if (info == null) return "";
        var text = LocalizationManager.Instance;
        if (text == null || !text.IsDone()) return info.name;
        var counted = text.GetPlural("i" + info.id, count);
        return counted.Length > 0 ? counted : info.name;
    }

    public FoodInfo? GetFoodInfo(int id)
    {
        foreach (var info in foodInfos)
            if (info != null && info.id == id) return info;
        return null;
    }

    public BuildInfo? GetBuildInfo(int id)
    {
        foreach (var info in buildInfos)
            if (info != null && info.id == id) return info;
        return null;
    }
}
