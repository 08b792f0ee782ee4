namespace Kelpwake;

/// <summary>The kinds of weather; the value indexes <see cref="WeatherManager.weathers"/>.</summary>
public enum WeatherType
{
    Clear = 0,
    Rain = 1,
    Storm = 2,
}
