/*
 * Tests how weather is picked, blended in and handed over, using a WeatherWorld that is built anew
 * for each test. Most tests call SetWeather with 0 for clear, 1 for rain or 2 for storm, run past
 * the blend and then compare the sky, fog, light, rain and sea sound with the values the weather
 * carries. Others set the random seed or the clock so that a pick, or a change of day and night,
 * comes at a known moment. A request made during a blend is dropped, so a test that changes
 * weather twice must first let the blend finish.
 */
using System.Numerics;
using Kelpwake.Content.World;
using Kelpwake.Engine;
using Kelpwake.Engine.Rendering;
using Random = Kelpwake.Engine.Random;

namespace Kelpwake.Tests.World;

public class WeatherTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Restart swaps in another world. Dispose then releases whichever one is
    /// held at the end.
    /// </summary>
    private WeatherWorld _w = new();

    public void Dispose()
    {
        _w.Dispose();
        GC.SuppressFinalize(this);
    }

    // Waits of 0.1 s take whole frames, so the blend of 100 steps and the rain's 50 run a little
    // longer than 10 s and 5 s at 60 frames a second.
    private const float Blend = 12f, RainUp = 6f;

    private void Restart(WeatherType start)
    {
        // The old world is disposed before the next is built, since both write the same static
        // settings for time and rendering. References taken from the old world are of no use
        // afterwards.
        _w.Dispose();
        _w = new WeatherWorld(start);
    }

    /// <summary>A seed whose first integer draw from [0, 10) is <paramref name="r"/>.</summary>
    private static int SeedDrawing(int r)
    {
        // Tries 0, 1, 2 and so on with no upper limit, so r must lie from 0 to 9; another value
        // would keep the loop running forever.
        for (int seed = 0; ; seed++)
        {
            Random.InitState(seed);
            // The test uses up the draw it checks, so the caller has to call InitState again with
            // the returned seed to get r as the next draw.
            if (Random.Range(0, 10) == r) return seed;
        }
    }

    [Theory]
    [InlineData(0, WeatherType.Rain)]
    [InlineData(1, WeatherType.Storm)]
    [InlineData(2, WeatherType.Clear)]
    [InlineData(9, WeatherType.Clear)]
    public void A_draw_of_ten_gives_rain_on_0_storm_on_1_and_clear_otherwise(int r, WeatherType kind)
    {
        // The number drawn is not the number SetWeather takes: a draw of 0 means rain, while
        // SetWeather(0) means clear.
        Random.InitState(SeedDrawing(r));
        _w.Weather.Weather();
        Assert.Equal(kind, _w.Weather.currentType);
        // The world starts clear, so picking clear again starts no blend.
        Assert.Equal(kind != WeatherType.Clear, _w.Weather.changing);
    }

    [Fact]
    public void A_draw_during_a_blend_or_a_change_of_day_and_night_is_dropped()
    {
        var weather = _w.Weather;
        weather.SetWeather(1);
        Assert.True(weather.changing);
        weather.SetWeather(2);
        Assert.Equal(WeatherType.Rain, weather.currentType);
        _w.Seconds(Blend);
        Assert.False(weather.changing);

        // Raises the flag that marks a blend between day and night, without running one. The
        // request must neither change the type nor start a weather blend.
        _w.World.changing = true;
        weather.SetWeather(2);
        Assert.Equal(WeatherType.Rain, weather.currentType);
        Assert.False(weather.changing);
    }

    [Fact]
    public void A_day_change_blends_the_look_over_ten_seconds_then_sets_it_and_starts_the_effects()
    {
        var world = _w.World;
        _w.Weather.SetWeather(2);
        // The stored day look takes the storm's colours as soon as the change is asked for. What
        // is on screen follows later, as the camera's colour four seconds in shows.
        Assert.Equal(WeatherKinds.StormSky, world.day!.skyColor);
        Assert.Equal(WeatherKinds.StormClouds, world.day.cloudColor);
        _w.Seconds(4f);
        var mid = world.skyCamera!.backgroundColor;
        // The red channel has to lie strictly between storm and day, which rules out both a jump
        // to the end and a blend that hasn't begun.
        Assert.InRange(mid.r, WeatherKinds.StormSky.r + 0.01f, WeatherWorld.DaySky.r - 0.01f);
        // The effects wait for the end of the blend, so rain at this point would be too early.
        Assert.False(_w.Storm.rain!.isPlaying);
        _w.Seconds(Blend - 4f);
        Assert.Equal(WeatherKinds.StormSky, world.skyCamera.backgroundColor);
        Assert.Equal(WeatherKinds.StormSky, RenderSettings.fogColor);
        Assert.Equal(WeatherKinds.StormClouds, world.cloudMaterial!.color);
        Assert.Equal(_w.Storm.lightIntencity, world.dayLight!.intensity);
        Assert.Equal(_w.Storm.fogMinDistance, RenderSettings.fogStartDistance);
        Assert.Equal(_w.Storm.fogMaxDistance, RenderSettings.fogEndDistance);
        Assert.True(_w.Storm.rain.isPlaying);
    }

    [Fact]
    public void A_night_change_touches_only_the_fog_and_the_effects_the_colours_wait_for_dawn()
    {
        var world = _w.World;
        // Night by the clock too, or the next sky step would bring the day back.
        world.worldTime.hours = 18;
        world.isDay = false;
        world.isNight = true;
        // The flags alone don't repaint anything, so the night look is put in place by hand. The
        // exact comparisons after the blend then show that the weather left it alone.
        world.skyCamera!.backgroundColor = WeatherWorld.NightSky;
        world.cloudMaterial!.color = WeatherWorld.NightCloud;
        world.dayLight!.intensity = 0f;
        _w.Weather.SetWeather(1);
        _w.Seconds(Blend);
        Assert.Equal(WeatherWorld.NightSky, world.skyCamera.backgroundColor);
        Assert.Equal(WeatherWorld.NightCloud, world.cloudMaterial.color);
        Assert.Equal(0f, world.dayLight.intensity);
        Assert.Equal(_w.Rain.fogMinDistance, RenderSettings.fogStartDistance);
        Assert.Equal(_w.Rain.fogMaxDistance, RenderSettings.fogEndDistance);
        Assert.True(_w.Rain.rain!.isPlaying);
        // The rain's sky is already stored in the day look, ready for dawn, while the night look
        // keeps its own colour.
        Assert.Equal(WeatherKinds.RainSky, world.day!.skyColor);
        Assert.Equal(WeatherWorld.NightSky, world.night!.skyColor);
    }

    [Fact]
    public void Rain_builds_up_in_five_seconds_then_mutes_the_sea_and_stopping_gives_the_sea_back_at_once()
    {
        var rain = _w.Rain;
        _w.Weather.SetWeather(1);
        _w.Seconds(Blend);
        Assert.True(rain.rainSound!.isPlaying);
        // The blend uses a little over 10 of the 12 seconds, so the rain has had less than 2 of
        // its 5 to build up: it can be heard, but not at full volume.
        Assert.InRange(rain.rainSound.volume, 0f, rain.rainVolume - 0.05f);
        // The sea is muted when the rain has finished building up, not when it starts.
        Assert.NotEqual(0f, _w.SeaSound.volume);
        _w.Seconds(RainUp);
        Assert.Equal(rain.rainEmiss, rain.rain!.rateOverTime);
        Assert.Equal(rain.rainVolume, rain.rainSound.volume, 3);
        Assert.Equal(0f, _w.SeaSound.volume);

        _w.Weather.SetWeather(0);
        // Read with no frame in between, so the sea's volume must come back inside SetWeather
        // itself, while the rain still needs seconds to die down.
        Assert.Equal(WeatherWorld.SeaVolume, _w.SeaSound.volume);
        _w.Seconds(RainUp);
        // The rate eases down to 1, not 0, and the particle system is then stopped.
        Assert.Equal(1f, rain.rain.rateOverTime);
        Assert.False(rain.rain.isPlaying);
        Assert.False(rain.rainSound.isPlaying);
        Assert.Equal(0f, rain.rainSound.volume, 3);
    }

    [Fact]
    public void Storm_to_clear_stops_the_thunder_a_frame_later_eases_rain_and_waves_and_gives_the_sea_back_at_once()
    {
        var storm = _w.Storm;
        // Thunder all the time, so that whether it still sounds is plain to see.
        storm.lightSoundDelayMin = storm.lightSoundDelayMax = 0.1f;
        _w.Weather.SetWeather(2);
        _w.Seconds(Blend + RainUp);
        // 0.12 + 0.2 = 0.32 at full storm.
        Assert.Equal(WeatherWorld.Waves + 0.2f, _w.Sea.waveHeight, 3);
        Assert.Equal(0f, _w.SeaSound.volume);
        Assert.Contains(storm.lightningSound, s => s.isPlaying);

        _w.Weather.SetWeather(0);
        Assert.Equal(WeatherWorld.SeaVolume, _w.SeaSound.volume);
        // One frame is allowed for the thunder to stop. The sea's volume above gets none.
        _w.Step();
        Assert.DoesNotContain(storm.lightningSound, s => s.isPlaying);
        _w.Seconds(RainUp);
        Assert.Equal(WeatherWorld.Waves, _w.Sea.waveHeight, 3);
        Assert.False(storm.rain!.isPlaying);
        // No more thunder once the storm has gone.
        _w.Seconds(12f);
        Assert.DoesNotContain(storm.lightningSound, s => s.isPlaying);
        Assert.Empty(_w.Run.Host.FindAll<Lightning>());
    }

    [Theory]
    [InlineData(WeatherType.Rain)]
    [InlineData(WeatherType.Storm)]
    public void A_rain_or_storm_the_scene_began_with_stops_without_silencing_the_sea(WeatherType start)
    {
        Restart(start);
        Assert.Equal(start, _w.Weather.currentType);
        // A starting weather is set as a type without its effects, so it has not muted the sea.
        // Stopping it must leave the volume at 0.7, both at once and after the blend.
        _w.Weather.SetWeather(0);
        Assert.Equal(WeatherWorld.SeaVolume, _w.SeaSound.volume);
        _w.Seconds(Blend);
        Assert.Equal(WeatherWorld.SeaVolume, _w.SeaSound.volume);
    }

    [Fact]
    public void Rain_then_storm_hands_the_sea_from_one_to_the_other_and_back_to_its_own_volume()
    {
        _w.Weather.SetWeather(1);
        _w.Seconds(Blend + RainUp);
        Assert.Equal(0f, _w.SeaSound.volume);
        // Accepted because the first blend ended long before. The sea is at 0 here, so a storm
        // that took this as the volume to give back would leave the sea silent on clearing; the
        // last assertion expects 0.7.
        _w.Weather.SetWeather(2);
        _w.Seconds(Blend + RainUp);
        Assert.Equal(0f, _w.SeaSound.volume);
        _w.Weather.SetWeather(0);
        Assert.Equal(WeatherWorld.SeaVolume, _w.SeaSound.volume);
    }

    [Fact]
    public void A_change_of_day_and_night_during_a_blend_applies_the_weather_at_once_effects_included()
    {
        _w.Weather.SetWeather(1);
        _w.Seconds(2f);
        Assert.True(_w.Weather.changing);
        _w.World.SetHour(16);
        // Three frames, since the world looks at its sky every third one. Hour 16 is where night
        // begins, and the weather blend is cut short about 2 s into its 10.
        _w.Step(3);
        Assert.True(_w.World.isNight);
        Assert.False(_w.Weather.changing);
        Assert.True(_w.Rain.rain!.isPlaying);
        Assert.Equal(_w.Rain.fogMaxDistance, RenderSettings.fogEndDistance);
    }

    [Theory]
    [InlineData(WeatherType.Clear, false)]
    [InlineData(WeatherType.Rain, true)]
    [InlineData(WeatherType.Storm, true)]
    public void It_rains_in_rain_and_storm(WeatherType kind, bool rains)
    {
        // Set straight on the field, with no blend or effects, so the answer has to come from the
        // type alone.
        _w.Weather.currentType = kind;
        Assert.Equal(rains, _w.Weather.ItsRain());
    }

    [Fact]
    public void The_clock_asks_for_a_pick_every_third_hour_but_never_at_hour_0()
    {
        var weather = _w.Weather;
        // A draw of 1 means storm, so a pick that should not happen would show as a change.
        // Seeding again before each call keeps an earlier draw from shifting the next.
        Random.InitState(SeedDrawing(1));
        _w.World.NextHour(0);
        Assert.False(weather.changing);
        Random.InitState(SeedDrawing(1));
        _w.World.NextHour(4);
        Assert.False(weather.changing);
        Random.InitState(SeedDrawing(1));
        // 21 is 7 × 3, so this hour asks for a pick; 4 is no multiple of 3, and 0 is left out
        // although it is one.
        _w.World.NextHour(21);
        Assert.Equal(WeatherType.Storm, weather.currentType);
    }
}
