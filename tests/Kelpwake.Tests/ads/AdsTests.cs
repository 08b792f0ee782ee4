/*
 * Covers the advert timer, the conditions for showing an interstitial, the debug readout and the
 * rule that a second Ads object gives way to the first. The tests start play, set the timer
 * directly and then either run frames or call ShowAd. Ads.Inst and AdService.Current are static,
 * so they are read after Play.
 */
using Kelpwake.Engine;
using Kelpwake.Engine.Ads;
using Kelpwake.Tests.Game;

namespace Kelpwake.Tests.AdsAndStore;

public class AdsTests
{
    [Fact]
    public void TheTimer_WrapsPast60To31_AndStandsStillWhileTimeIsStopped()
    {
        using var run = new HeadlessHostRun().Play();
        var ads = Ads.Inst!;
        ads.timer = 0f;
        run.Host.Run(70f);
        // The timer reaches 60, drops to 31 and counts the remaining 10 seconds, which gives about
        // 41; the range leaves room for the frames around the wrap.
        Assert.InRange(ads.timer, 40.5f, 41f);
        Time.timeScale = 0f;
        run.Host.Run(5f);
        Assert.InRange(ads.timer, 40.5f, 41f);
    }

    [Fact]
    public void TheInterstitial_NeedsTheTimerAbove20_AndAReadyVideo()
    {
        using var run = new HeadlessHostRun().Play();
        var ads = Ads.Inst!;
        var service = AdService.Current;
        Assert.True(service.isInitialized);
        Assert.Equal(Ads.GameId, service.gameId);
        Assert.Matches("^[0-9]{7}$", service.gameId);
        service.SetReady(Ads.VideoPlacement, true);
        // Exactly 20 is still refused, so the limit is strict.
        ads.timer = 20f;
        ads.ShowAd();
        Assert.Equal(0, service.showCount);
        ads.timer = 20.5f;
        service.SetReady(Ads.VideoPlacement, false);
        ads.ShowAd();
        // A refused attempt must leave the timer alone; the shown video below sets it back to 0.
        Assert.Equal(20.5f, ads.timer);
        service.SetReady(Ads.VideoPlacement, true);
        ads.ShowAd();
        Assert.Equal(1, service.showCount);
        Assert.Equal(0f, ads.timer);
    }

    [Fact]
    public void ASecondAds_OnAReloadedScene_RemovesItsObject_BeforeAnyOfItRunsAFrame()
    {
        using var run = new HeadlessHostRun().Play();
        var first = Ads.Inst!;
        first.timer = 12f;
        GameCanvas.Instance!.PauseButton();
        run.Play(1);
        run.Host.Step();
        Assert.Same(first, Ads.Inst);
        var all = run.Host.FindAll<Ads>();
        Assert.Single(all);
        // Time started again inside the new scene's first frame, so one frame has counted since.
        Assert.Equal(12f + 1f / 60f, first.timer, 3);
        Assert.Single(run.Host.LogLines, l => l.Contains("ads: local stand-in initialised"));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void TheDebugReadout_ShowsTheTimersWholeSeconds_AndFollowsAReset()
    {
        using var run = new HeadlessHostRun().Play();
        var ads = Ads.Inst!;
        var label = run.Find<AdsDebug>().textAdsTimer!;
        // The fraction is cut, not rounded: 12.9 plus one frame is about 12.92 and still reads 12.
        ads.timer = 12.9f;
        run.Host.Step();
        Assert.Equal("12", label.text);
        ads.timer = 0f;
        run.Host.Step();
        Assert.Equal("0", label.text);
        ads.timer = 41.2f;
        run.Host.Step();
        Assert.Equal("41", label.text);
    }

    private sealed class SpyAds : Ads
    {
        /// <summary>
        /// Static, so the counts can be read without the copy; the test must reset them before it
        /// creates one.
        /// </summary>
        public static int starts, updates;
        protected override void Start() { starts++; base.Start(); }
        protected override void Update() { updates++; base.Update(); }
    }

    [Fact]
    public void TheCopy_NeverStartsNorUpdates_AndTakesItsWholeObject()
    {
        using var run = new HeadlessHostRun().Play();
        SpyAds.starts = SpyAds.updates = 0;
        SpyAds copy;
        using (Runtime.Current.BeginCreation()) copy = new GameObject("Ads").AddComponent<SpyAds>();
        var go = copy.gameObject;
        run.Host.Run(0.5f);
        // The overrides count before calling the base, so even a Start or Update that returned
        // early would show here.
        Assert.Equal((0, 0), (SpyAds.starts, SpyAds.updates));
        Assert.True(go.IsDestroyed);
        Assert.IsNotType<SpyAds>(Ads.Inst);
    }
}
