using Kelpwake.Engine;

namespace Kelpwake;

/// <summary>The reward store's logic: a pack is granted once a rewarded video has started.</summary>
public class StoreManager : MonoBehaviour
{
    /// <summary>The packs, addressed by their index.</summary>
    [SceneSet] public Purchase[] purchases = [];

    public void BuyButton(int p)
    {
        var ads = Ads.Inst;
        if (!ads)
        {
            Log.Warning("store: no ad wrapper in this run; nothing granted");
            return;
        }
        if (!ads!.RewardedAd()) return;
        Log.Info("BUY STORE id=" + p);
        PurchaseById(p);
    }

    private void PurchaseById(int id)
    {
        if (id < 0 || id >= purchases.Length)
        {
            Log.Warning($"store: no pack {id}; nothing granted");
            return;
        }
        var inventory = Inventory.Instance;
        if (!inventory.Exists()) return;
        foreach (var stack in purchases[id]?.items ?? [])
            if (stack != null) inventory.AddItem(stack.id, stack.count);
    }
}
