/*
 * Checks when ad placements become ready, how a showing holds the game, and when a show is
 * refused. Each test builds a TestHost before it touches AdService.Current, because a new host
 * starts with an uninitialised service. Host.Run then moves real seconds on, while Step runs a
 * game frame, and a showing must stop the second without stopping the first.
 */
using Kelpwake.Engine.Ads;

namespace Kelpwake.Engine.Tests.Ads;

public class AdServiceTests
{
    [Fact]
    public void Placements_AreReadyOnlyAFewRealSecondsAfterInitialisation_AlsoWithGameTimeStopped()
    {
        using var t = new TestHost();
        var ads = AdService.Current;
        Assert.False(ads.isInitialized);
        Assert.False(ads.IsReady("video"));
        ads.Initialize("1234567", false);
        Assert.True(ads.isInitialized);
        Assert.False(ads.IsReady("video"));
        Time.timeScale = 0f;
        // Half a second short of the limit, then one second more, so both checks keep a half
        // second margin. With timeScale at 0, a wait counted in game time would never end.
        t.Host.Run(ads.settings.firstReadySeconds - 0.5f);
        Assert.False(ads.IsReady("rewardedVideo"));
        t.Host.Run(1f);
        Assert.True(ads.IsReady("rewardedVideo"));
        Assert.True(ads.IsReady("video"));
        Assert.False(ads.IsReady("banner"));
    }

    [Fact]
    public void Headless_AShowingIsOverAtOnce_AndThePlacementRestsBeforeItIsReadyAgain()
    {
        using var t = new TestHost();
        var ads = AdService.Current;
        ads.Initialize("1234567", true);
        // Skips the first wait, so the later rest can only come from the showing itself.
        ads.SetReady("rewardedVideo", true);
        ads.Show("rewardedVideo");
        Assert.Null(ads.showing);
        Assert.Equal(1, ads.showCount);
        Assert.False(ads.IsReady("rewardedVideo"));
        t.Host.Run(ads.settings.readyAgainSeconds + 0.1f);
        Assert.True(ads.IsReady("rewardedVideo"));
    }

    [Fact]
    public void APlayedShowing_HoldsTheGameFrames_CountsDown_AndClosesOnlyAfterIt()
    {
        using var t = new TestHost();
        var ads = AdService.Current;
        ads.settings.playsShowings = true;
        ads.settings.countdownSeconds = 3f;
        ads.Initialize("1234567", false);
        ads.SetReady("video", true);
        t.Step();
        int frames = Time.frameCount;
        float gameTime = Time.time;
        ads.Show("video");
        Assert.Equal("video", ads.showing);
        Assert.Equal(3, ads.secondsLeft);
        Assert.False(ads.Close());
        Assert.False(ads.IsReady("video"));
        t.Host.Run(1.5f);
        // 3 s less 1.5 s leaves 1.5, reported as 2: the seconds left are rounded up.
        Assert.Equal(2, ads.secondsLeft);
        Assert.Equal(frames, Time.frameCount);
        Assert.Equal(gameTime, Time.time);
        // The hold does not go through timeScale, which the game may have set itself.
        Assert.Equal(1f, Time.timeScale);
        // 3.1 s in total, just past the countdown of 3.
        t.Host.Run(1.6f);
        Assert.True(ads.canClose);
        Assert.True(ads.Close());
        Assert.Null(ads.showing);
        t.Step();
        Assert.Equal(frames + 1, Time.frameCount);
    }

    [Theory]
    [InlineData(false, "video", "before initialisation")]
    [InlineData(true, "banner", "no placement 'banner'")]
    [InlineData(true, "video", "is not ready")]
    public void AShowThatCannotHappen_ShowsNothing_AndSaysWhy(bool initialise, string placement, string says)
    {
        using var t = new TestHost();
        var ads = AdService.Current;
        if (initialise) ads.Initialize("1234567", false);
        ads.Show(placement);
        Assert.Equal(0, ads.showCount);
        Assert.Contains(t.Host.LogLines, l => l.StartsWith("warning: ads:") && l.Contains(says));
    }

    [Fact]
    public void EachHost_StartsWithAnUninitialisedService()
    {
        using (new TestHost()) AdService.Current.Initialize("1234567", false);
        using var t = new TestHost();
        Assert.False(AdService.Current.isInitialized);
    }
}
