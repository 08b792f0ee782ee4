using Kelpwake.TestKit;

namespace Kelpwake.Tests.Access;

/// <summary>The storm's lightning as the screen shows it, under each flash setting.</summary>
public class FlashRateTests
{
    public static TheoryData<float, bool> Settings()
    {
        var data = new TheoryData<float, bool>();
        foreach (var strength in new[] { 0f, 0.25f, 0.5f, 0.75f, 1f })
            foreach (var darken in new[] { false, true })
                data.Add(strength, darken);
        return data;
    }

    /// <summary>
    /// A storm made to flash every 0.2 to 0.45 s, so that flashes overlap and together ask for
    /// five or more flashes in a second, for eight seconds.
    /// A flash is a rise of at least 0.1 of the screen's level after a fall of as much (a tenth of
    /// full brightness either way); in no second may more than three begin.
    /// </summary>
    [Theory]
    [MemberData(nameof(Settings))]
    public void The_screen_never_flashes_more_than_three_times_a_second(float strength, bool darken)
    {
        using var run = new GameRun(KelpwakeGame.RegisterScenes);
        run.Start(KelpwakeGame.GameScene, 0.5f);
        (UserSettings.Current.access.flashStrength, UserSettings.Current.access.darkenInsteadOfFlash) = (strength, darken);
        var weather = run.The<WeatherManager>();
        weather.SetWeather((int)WeatherType.Storm);
        weather.SetInstantly();
        var storm = run.The<Storm>();
        (storm.lightDelayMin, storm.lightDelayMax) = (0.2f, 0.45f);
        var guard = run.The<FlashGuard>();

        var bright = new List<(float t, float level)>();
        var dim = new List<(float t, float level)>();
        var asked = new List<(float t, float level)>();
        int most = 0;
        for (int frame = 0; frame < 8 * 60; frame++)
        {
            run.Host.Step();
            var flashes = run.Host.FindAll<Lightning>();
            most = Math.Max(most, flashes.Count);
            float bolt = 0f;
            foreach (var f in flashes) bolt = Math.Max(bolt, f.lightImage!.color.a * Luma(f.lightImage.color));
            bright.Add((Time.time, bolt));
            asked.Add((Time.time, flashes.Count == 0 ? 0f : flashes.Max(f => f.wantedAlpha)));
            dim.Add((Time.time, guard.shade!.enabled ? guard.shade.color.a : 0f));
        }
        Assert.True(most >= 3, $"the storm's flashes overlap ({most} at once)");
        Assert.True(MostInASecond(FlashStarts(asked)) >= 5, $"the storm asks for {MostInASecond(FlashStarts(asked))} flashes in a second");

        var brightStarts = FlashStarts(bright);
        var dimStarts = FlashStarts(dim);
        Assert.True(MostInASecond(brightStarts) <= 3, $"{MostInASecond(brightStarts)} bright flashes in a second");
        Assert.True(MostInASecond(dimStarts) <= 3, $"{MostInASecond(dimStarts)} dimmings in a second");
        if (strength == 0f) Assert.All(bright.Concat(dim), s => Assert.Equal(0f, s.level));
        else if (darken)
        {
            Assert.Equal(strength * guard.darkenDepth, dim.Max(s => s.level), 2);
            Assert.True(bright.Max(s => s.level) < 0.25f, "the bolt is a dark streak, not a flash");
        }
        else
        {
            if (strength >= 0.5f) Assert.True(brightStarts.Count >= 8, $"it still flashes ({brightStarts.Count} times)");
            Assert.Equal(strength, bright.Max(s => s.level), 2);
            Assert.Empty(dimStarts);
        }
    }

    private static float Luma(Color c) => 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;

    /// <summary>When each flash began: a rise of 0.1 or more above the lowest point since the last flash's peak fell by 0.1.</summary>
    private static List<float> FlashStarts(List<(float t, float level)> series)
    {
        const float step = 0.1f;
        var starts = new List<float>();
        bool falling = true;
        float trough = 0f, peak = 0f;
        foreach (var (t, level) in series)
        {
            if (falling)
            {
                trough = Math.Min(trough, level);
                if (level >= trough + step) { starts.Add(t); falling = false; peak = level; }
            }
            else
            {
                peak = Math.Max(peak, level);
                if (level <= peak - step) { falling = true; trough = level; }
            }
        }
        return starts;
    }

    private static int MostInASecond(List<float> starts) =>
        starts.Count == 0 ? 0 : starts.Max(s => starts.Count(o => o >= s && o < s + 1f - 1e-4f));
}
