/*
 * Buys a pack from the open store with the rewarded video ready or not, and checks the store, the
 * clock, the log and the inventory afterwards. Everything but the notices is checked right after
 * the call, with no frame run in between.
 */
using Kelpwake.Engine;
using Kelpwake.Engine.Ads;
using Kelpwake.Tests.Game;

namespace Kelpwake.Tests.AdsAndStore;

public class StoreTests
{
    /// <summary>
    /// Packs 7 and -1 with a ready video still count as a showing and still write the log line, but
    /// leave the inventory empty.
    /// </summary>
    [Theory]
    [InlineData(1, true, true)]
    [InlineData(1, false, false)]
    [InlineData(7, true, false)]
    [InlineData(-1, true, false)]
    public void APack_IsGranted_OnlyWhenARewardedVideoStarted_AndTheStoreClosesEitherWay(int pack, bool ready, bool granted)
    {
        using var run = new HeadlessHostRun().Play();
        var store = GameCanvas.Instance!.storeCanvas!;
        var packs = store.storeManager!.purchases;
        run.Host.Tap(Key.B);
        Assert.True(store.isOpen);
        Assert.Equal(0f, Time.timeScale);
        AdService.Current.SetReady(Ads.RewardedPlacement, ready);

        store.BuyConsumableButton(pack);

        Assert.False(store.isOpen);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(ready ? 1 : 0, AdService.Current.showCount);
        // The line is written once the video started, before the index is looked at.
        Assert.Equal(ready, run.Host.LogLines.Contains("info: BUY STORE id=" + pack));
        if (granted)
            foreach (var stack in packs[pack].items)
                Assert.Equal(stack.count, Inventory.Instance!.GetItemNumbers(stack.id));
        else Assert.Empty(Inventory.Instance!.Cells);
        // Granted while time stood still: no notices.
        run.Host.Run(1f);
        Assert.Empty(run.Host.FindAll<ItemNotification>());
    }
}
