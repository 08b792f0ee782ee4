/*
 * Checks the world clock from its text to its effect on lights, sky, fog and clouds. Day begins at
 * hour 0, shown as 06:00, and night at hour 16, shown as 22:00. Tests jump the clock with SetHour
 * or SetTime, then run the host briefly so that the world notices, or for over ten seconds so that
 * a blend ends. Where the hour itself must hold still, they stop game time.
 */
using Kelpwake.Engine;
using Kelpwake.Engine.Rendering;
using Kelpwake.Tests.Game;

namespace Kelpwake.Tests.World;

public class WorldClockTests
{
    /// <summary>
    /// The hour wraps at 24 and minutes count fourfold: (23, 14) gives 29 - 24 = 5 and 14 × 4 = 56,
    /// so 05:56.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "06:00")]
    [InlineData(0, 1, "06:04")]
    [InlineData(16, 0, "22:00")]
    [InlineData(17, 0, "23:00")]
    [InlineData(18, 0, "00:00")]
    [InlineData(18, 1, "00:04")]
    [InlineData(23, 14, "05:56")]
    public void ClockText_ShowsGameHourPlusSix_AndFourMinutesAClockMinute(int hour, int min, string shown) =>
        Assert.Equal(shown, GameCanvas.ClockText(hour, min));

    [Fact]
    public void Clock_AdvancesAnHourEvery15Seconds_AtMostOneAFrame_AndStandsStillWhilePaused()
    {
        using var run = new HeadlessHostRun().Play();
        var world = WorldManager.Instance!;
        Assert.Equal("06:00", GameCanvas.Instance!.timeText!.text);
        // An hour is 15 clock minutes of one second each; the extra 0.05 carries the run past the
        // boundary.
        run.Host.Run(15.05f);
        Assert.Equal(1, world.worldTime.hours);
        Assert.Equal("07:00", GameCanvas.Instance.timeText.text);

        run.Host.Step(0.25f); // the engine clamps frames to 1/3 s; tick the clock directly for a long one
        // 2 + 40 = 42 minutes are nearly three hours, but one tick takes off a single hour: 42 -
        // 15 = 27 remain. The next frame takes off another.
        world.worldTime.minutes = 2;
        world.worldTime.Tick(40f);
        Assert.Equal(2, world.worldTime.hours);
        Assert.Equal(27f, world.worldTime.minutes, 3);
        run.Host.Step(); // the rest passes on the next frame
        Assert.Equal(3, world.worldTime.hours);

        GameCanvas.Instance.PauseButton();
        var before = (world.worldTime.hours, world.worldTime.minutes);
        run.Host.Run(5f);
        Assert.Equal(before, (world.worldTime.hours, world.worldTime.minutes));
    }

    [Fact]
    public void Nightfall_BlendsForTenSeconds_ToTheExactNightLook_AndDawnCountsADay()
    {
        using var run = new HeadlessHostRun().Play();
        var world = WorldManager.Instance!;
        Assert.Equal((0.8f, 0f), (world.dayLight!.intensity, world.nightLight!.intensity));
        Assert.Equal(PlayFixture.DaySky, RenderSettings.fogColor);

        // Jumping from hour 0 skips dusk, so the day light still stands at 0.8 when the blend
        // begins.
        world.SetHour(16);
        run.Host.Run(0.06f);
        Assert.True(world.isNight);
        Assert.True(world.changing);
        run.Host.Run(5f);
        // About 5.06 of 10 seconds have passed: 0.8 × (1 - 0.506) is near 0.4.
        Assert.InRange(world.dayLight.intensity, 0.35f, 0.45f);
        Assert.NotEqual(PlayFixture.NightSky, world.skyCamera!.backgroundColor);
        run.Host.Run(5.2f);
        Assert.False(world.changing);
        // Compared exactly, so the blend has to finish on its end values and not merely near them.
        Assert.Equal((0f, 0.8f), (world.dayLight.intensity, world.nightLight.intensity));
        Assert.Equal(PlayFixture.NightSky, world.skyCamera.backgroundColor);
        Assert.Equal(PlayFixture.NightCloud, world.cloudMaterial!.color);
        Assert.Equal(PlayFixture.NightSky, RenderSettings.fogColor);
        // Nightfall adds no day; the count rises only with the dawn below.
        Assert.Equal(0, world.daysLived);

        world.SetHour(0);
        run.Host.Run(10.5f);
        Assert.True(world.isDay);
        Assert.Equal((0.8f, 0f), (world.dayLight.intensity, world.nightLight.intensity));
        Assert.Equal(PlayFixture.DayCloud, world.cloudMaterial.color);
        Assert.Equal(1, world.daysLived);
    }

    /// <summary>The lights sink with the sun before night begins; the sky goes with them, not all at once at 22:00.</summary>
    [Theory]
    [InlineData(12, 0, 0f)]      // 18:00
    [InlineData(14, 0, 0f)]      // 20:00, dusk begins
    [InlineData(15, 0, 0.5f)]    // 21:00
    [InlineData(15, 10, 0.833f)] // 21:40
    public void AtDusk_TheSkyFogAndCloudsGoTowardsTheNight_WithTheSun(int hour, int minutes, float towardsNight)
    {
        using var run = new HeadlessHostRun().Play();
        var world = WorldManager.Instance!;
        world.worldTime.SetTime(hour, minutes);
        // Holds the clock at the given time while the looks still update. Dusk runs from hour 14
        // to 16, 30 clock minutes, so 15:10 is 25 / 30 = 0.833 of the way.
        Time.timeScale = 0f;
        run.Host.Run(0.06f);
        Assert.True(world.isDay);
        var sky = Color.Lerp(PlayFixture.DaySky, PlayFixture.NightSky, towardsNight);
        var shown = world.skyCamera!.backgroundColor;
        // The differences of the three channels are summed, so 0.02 is the allowance for all of
        // them together.
        Assert.True(MathF.Abs(sky.r - shown.r) + MathF.Abs(sky.g - shown.g) + MathF.Abs(sky.b - shown.b) < 0.02f, $"sky {shown}, not {sky}");
        Assert.Equal(shown, RenderSettings.fogColor);
        var clouds = Color.Lerp(PlayFixture.DayCloud, PlayFixture.NightCloud, towardsNight);
        Assert.True(MathF.Abs(clouds.r - world.cloudMaterial!.color.r) < 0.02f);
    }

    /// <summary>
    /// The 16 hours of day share 180 degrees, 11.25 each: hour 8 gives 90 and hour 12 gives 135.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(8, 90f)]
    [InlineData(12, 135f)]
    public void Sky_TurnsAHalfTurnThroughTheDay(int hour, float degrees)
    {
        using var run = new HeadlessHostRun().Play();
        var world = WorldManager.Instance!;
        world.SetHour(hour);
        Time.timeScale = 0f; // hold the minutes at 0; the sky step still runs every third frame
        run.Host.Run(0.06f);
        var expected = VectorMath.Euler(0, 0, degrees);
        // A quaternion and its negative are the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(expected, world.sky!.rotation)) > 0.9999f);
    }
}
