using System.Numerics;

namespace Kelpwake.Tests.Gathering;

public class RainCollectorTests
{
    [Fact]
    public void OnlyRainTime_FillsTheCollector_AcrossDrySpells()
    {
        using var run = new GardenRun().Play();
        var weather = new GameObject("Weather").AddComponent<WeatherManager>();
        GardenRun.Place<RainwaterHarvesting>(GardenRun.CollectorTemplate, new Vector3(2, 0, 0));
        run.Host.Step();

        // 80 s of rain, a long dry spell, then 50 s more: the bottle comes with the 121st second of rain.
        weather.currentType = WeatherType.Rain;
        run.Host.Run(80f);
        weather.currentType = WeatherType.Clear;
        run.Host.Run(60f);
        Assert.Equal(0, run.Count(GardenRun.BottleName));
        weather.currentType = WeatherType.Storm;
        run.Host.Run(39f);
        Assert.Equal(0, run.Count(GardenRun.BottleName));
        run.Host.Run(2f);
        Assert.Equal(1, run.Count(GardenRun.BottleName));
    }
}
