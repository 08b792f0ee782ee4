namespace Kelpwake;

/// <summary>The reward store panel: one display per pack, each with its button.</summary>
public class StoreCanvas : MyCanvas
{
    [SceneSet] public PurchaseUI[] purchaseUIs = [];
    [SceneSet] public StoreManager? storeManager;

    protected override void Init() => base.Init();

    public override void OpenCanvas() => OpenPaused();

    public override void CloseCanvas() => ClosePaused();

    /// <summary>Closes whether or not a video could be started.</summary>
    public void BuyConsumableButton(int i)
    {
        storeManager?.BuyButton(i);
        CloseCanvas();
    }

    /// <summary>The displays are laid out by the content; nothing to fill here.</summary>
    public void InitPurchases() { }
}
