using System.Collections;
using Kelpwake.Engine;
using Kelpwake.Engine.Rendering;
using Random = Kelpwake.Engine.Random;

namespace Kelpwake;

/// <summary>
/// Picks the weather every third hour and blends the look towards it over about ten seconds
/// (sky, clouds and sun by day, fog distances always); the new kind's effects start at the end.
/// </summary>
public class WeatherManager : MonoBehaviour
{
    /// <summary>Blend steps of a change of weather, one every <see cref="StepSeconds"/>.</summary>
    public const int BlendSteps = 100;
    public const float StepSeconds = 0.1f;
    /// <summary>The fraction of what is left that each blend step covers.</summary>
    public const float BlendFraction = 0.033f;

    private static WeatherManager? instance;

    /// <summary>The clock and day/night whose day look, lights, sky camera and clouds the weather changes.</summary>
    [SceneSet] public WorldManager? worldManager;
    /// <summary>One kind per <see cref="WeatherType"/>, indexed by its value.</summary>
    [SceneSet] public Weather[] weathers = [];
    /// <summary>The current kind; the scene's value holds until the first change.</summary>
    public WeatherType currentType = WeatherType.Clear;
    /// <summary>True while a change of weather blends.</summary>
    public bool changing;

    public static WeatherManager? Instance => Registration.Alive(instance);

    protected override void Awake() => Registration.FirstWins(ref instance, this);

    protected override void OnDestroy() => Registration.Release(ref instance, this);

    /// <summary>Rain one draw in ten, storm one in ten, clear otherwise; a change only when the kind differs.</summary>
    public void Weather()
    {
        int r = Random.Range(0, 10);
        var kind = r == 0 ? WeatherType.Rain : r == 1 ? WeatherType.Storm : WeatherType.Clear;
        if (kind != currentType) SetWeather((int)kind);
    }

    /// <summary>Changes to kind <paramref name="w"/> with a blend; dropped during a blend or a change of day and night.</summary>
    public void SetWeather(int w)
    {
        if (changing || (worldManager.Exists() && worldManager.changing)) return;
        var next = Kind(w);
        if (next == null) return;
        Kind((int)currentType)?.Enable(false);
        var day = worldManager.Exists() ? worldManager.day : null;
        if (day.Exists())
        {
            day.skyColor = next.skyColor;
            day.cloudColor = next.cloudColor;
        }
        currentType = next.type;
        StartCoroutine(Changing(w));
    }

    /// <summary>Stops the blend and applies the current kind at once, effects included.</summary>
    public void SetInstantly()
    {
        StopAllCoroutines();
        SetInstantly((int)currentType);
    }

    /// <summary>Whether it rains now (rain or storm).</summary>
    public bool ItsRain() => currentType == WeatherType.Rain || currentType == WeatherType.Storm;

    private IEnumerator Changing(int w)
    {
        changing = true;
        var next = Kind(w)!;
        int steps = 0;
        while (true)
        {
            yield return new WaitForSeconds(StepSeconds);
            var world = worldManager;
            if (world.Exists() && world.isDay)
            {
                var sky = world.skyCamera;
                if (sky.Exists())
                {
                    sky.backgroundColor = Color.Lerp(sky.backgroundColor, next.skyColor, BlendFraction);
                    RenderSettings.fogColor = sky.backgroundColor;
                }
                if (world.cloudMaterial != null) world.cloudMaterial.color = Color.Lerp(world.cloudMaterial.color, next.cloudColor, BlendFraction);
                if (world.dayLight.Exists()) world.dayLight.intensity = Mathf.Lerp(world.dayLight.intensity, next.lightIntencity, BlendFraction);
            }
            RenderSettings.fogStartDistance = Mathf.Lerp(RenderSettings.fogStartDistance, next.fogMinDistance, BlendFraction);
            RenderSettings.fogEndDistance = Mathf.Lerp(RenderSettings.fogEndDistance, next.fogMaxDistance, BlendFraction);
            if (++steps >= BlendSteps)
            {
                SetInstantly(w);
                yield break;
            }
        }
    }

    private void SetInstantly(int w)
    {
        var kind = Kind(w);
        if (kind == null)
        {
            changing = false;
            return;
        }
        var world = worldManager;
        if (world.Exists() && world.isDay)
        {
            if (world.skyCamera.Exists()) world.skyCamera.backgroundColor = kind.skyColor;
            if (world.cloudMaterial != null) world.cloudMaterial.color = kind.cloudColor;
            if (world.dayLight.Exists()) world.dayLight.intensity = kind.lightIntencity;
            if (world.skyCamera.Exists()) RenderSettings.fogColor = world.skyCamera.backgroundColor;
        }
        RenderSettings.fogStartDistance = kind.fogMinDistance;
        RenderSettings.fogEndDistance = kind.fogMaxDistance;
        changing = false;
        kind.Enable(true);
    }

    /// <summary>The component of kind <paramref name="w"/>, or none with an error line when the scene lacks it.</summary>
    private Weather? Kind(int w)
    {
        var kind = weathers != null && (uint)w < (uint)weathers.Length ? weathers[w] : null;
        if (!kind) Log.Error($"weather: no weather of kind {w} in the scene; the change is skipped");
        return kind ? kind : null;
    }
}
