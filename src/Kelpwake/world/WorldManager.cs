using System.Collections;
using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Engine.Rendering;

namespace Kelpwake;

/// <summary>
/// The world clock and the change between day and night: one clock minute per second of game
/// time, 15 minutes an hour, 24 hours a day; night from <see cref="nightHour"/> to hour 0. Also
/// produces and restores the world record of a slot, stored objects included.
/// </summary>
public class WorldManager : MonoBehaviour
{
    /// <summary>The clock of the world: minutes into the hour and the hour.</summary>
    public class WorldTime
    {
        /// <summary>Clock minutes per hour.</summary>
        public const int maxMin = 15;
        /// <summary>Hours per day.</summary>
        public const int maxHour = 24;

        /// <summary>Clock minutes into the current hour, 0 up to 15.</summary>
        public float minutes;
        /// <summary>The hour, 0 to 23.</summary>
        public int hours;

        /// <summary>Advances by <paramref name="t"/> seconds of game time; at most one hour passes per call.</summary>
        public void Tick(float t)
        {
            minutes += t;
            if (minutes >= maxMin)
            {
                hours = hours + 1 >= maxHour ? 0 : hours + 1;
                minutes -= maxMin;
                WorldManager.Instance?.NextHour(hours);
            }
            GameCanvas.Instance?.Clock(hours, (int)MathF.Floor(minutes));
        }

        public void SetTime(int h, float m)
        {
            minutes = m;
            hours = h;
            WorldManager.Instance?.NextHour(h);
        }
    }

    private static WorldManager? instance;

    /// <summary>The weather, asked for a new pick every third hour.</summary>
    [SceneSet] public WeatherManager? weatherManager;
    /// <summary>The day look; each change of weather copies its colours into it.</summary>
    [SceneSet] public PeriodOfTime? day;
    /// <summary>The night look.</summary>
    [SceneSet] public PeriodOfTime? night;
    /// <summary>The sun light, intensity 0.8 by day and 0 by night.</summary>
    [SceneSet] public Light? dayLight;
    /// <summary>The moon light, intensity 0.8 by night and 0 by day.</summary>
    [SceneSet] public Light? nightLight;
    /// <summary>The sky body, turned about its z axis with the hour.</summary>
    [SceneSet] public Transform? sky;
    /// <summary>The camera whose background is the sky colour; the fog follows it.</summary>
    [SceneSet] public Camera? skyCamera;
    /// <summary>The material shared by every cloud.</summary>
    [SceneSet] public Material? cloudMaterial;

    public bool isDay;
    public bool isNight;
    /// <summary>Clock hour at which night begins; night lasts up to hour 0.</summary>
    public int nightHour = 16;
    /// <summary>Not read by the clock.</summary>
    [SceneSet] public Transform? sun;
    public WorldTime worldTime = new();
    /// <summary>True while a change of period blends the look.</summary>
    public bool changing;
    /// <summary>Frames since the last sky step, 0 to 2.</summary>
    public int counter;
    /// <summary>Clock hours before night in which the sky darkens with the sinking sun.</summary>
    public float duskHours = 2f;
    /// <summary>Day starts minus one: -1 before a new game, 0 during its first day.</summary>
    public int daysLived = -1;

    public static WorldManager? Instance => Registration.Alive(instance);

    protected override void Awake() => Registration.Unconditional(ref instance, this);

    protected override void OnDestroy() => Registration.Release(ref instance, this);

    protected override void Update()
    {
        worldTime.Tick(Time.deltaTime * WorldRules.ClockRate);
        if (++counter >= 3)
        {
            counter = 0;
            LightPositionByTime();
        }
    }

    /// <summary>Starts in daytime with the day look at once.</summary>
    public void NewGame()
    {
        isDay = true;
        isNight = false;
        SetInstantly(0);
    }

    /// <summary>The clock to the start of hour <paramref name="h"/>.</summary>
    public void SetHour(int h) => worldTime.SetTime(h, 0);

    /// <summary>The hourly hook: a weather pick every third hour but 0, zombies every even hour of the night.</summary>
    public void NextHour(int h)
    {
        if (h != 0 && h % 3 == 0 && weatherManager) weatherManager!.Weather();
        if (h % 2 == 0 && isNight) ZombieManager.Instance?.SpawnZombies();
    }

    public WorldData GetData() => new()
    {
        hour = worldTime.hours,
        day = isDay,
        daysLived = daysLived,
        storedObjectDatas = CollectStoredObjects(),
    };

    public void SetData(WorldData data)
    {
        int hour = data.hour;
        if (hour < 0 || hour >= WorldTime.maxHour)
        {
            Log.Error($"world: saved hour {hour} is outside 0..23; the clock starts at hour 0");
            hour = 0;
        }
        SetHour(hour);
        SetParametersInstantly(data.day ? 0 : 1);
        LightPositionByTime();
        RestoreStoredObjects(data.storedObjectDatas);
        daysLived = data.daysLived;
    }

    private void LightPositionByTime()
    {
        float p = worldTime.hours + worldTime.minutes / WorldTime.maxMin;
        float a;
        if (isDay)
        {
            a = p / 16f;
            if (worldTime.hours >= nightHour) SetParameters(1);
            else Dusk(p);
        }
        else
        {
            a = p / 8f - 1f;
            if (worldTime.hours < nightHour) SetParameters(0);
        }
        if (sky) sky!.rotation = VectorMath.Euler(0, 0, a * 180f);
    }

    /// <summary>
    /// The sun sinks through the day's last hours and the lights with it: the sky, fog and clouds
    /// go towards the night's colours as it does, so they meet the night when it begins.
    /// </summary>
    private void Dusk(float p)
    {
        if (changing || !day || !night) return;
        float k = Mathf.Clamp01((p - (nightHour - duskHours)) / MathF.Max(0.01f, duskHours));
        if (k <= 0f) return;
        if (skyCamera)
        {
            skyCamera!.backgroundColor = Color.Lerp(day!.skyColor, night!.skyColor, k);
            RenderSettings.fogColor = skyCamera.backgroundColor;
        }
        if (cloudMaterial != null) cloudMaterial.color = Color.Lerp(day!.cloudColor, night!.cloudColor, k);
    }

    private void SetParameters(int n)
    {
        if (n == 0) ZombieManager.Instance?.VanishAll();
        isNight = n != 0;
        isDay = n == 0;
        if (weatherManager && weatherManager!.changing) weatherManager.SetInstantly();
        StartCoroutine(Changing(n));
    }

    private void SetParametersInstantly(int n)
    {
        isNight = n != 0;
        isDay = n == 0;
        SetInstantly(n);
    }

    private IEnumerator Changing(int n)
    {
        changing = true;
        float t = 10f;
        float dayRate = 0.08f, nightRate = 0.08f;
        const float colorRate = 0.1f;
        PeriodOfTime? target;
        if (n != 0)
        {
            dayRate = -0.08f;
            target = night;
        }
        else
        {
            nightRate = -0.08f;
            target = day;
        }
        while (t > 0)
        {
            yield return null;
            float dt = Time.deltaTime;
            t -= dt;
            if (dayLight) dayLight!.intensity += dayRate * dt;
            if (nightLight) nightLight!.intensity += nightRate * dt;
            if (target)
            {
                if (skyCamera) skyCamera!.backgroundColor = Color.Lerp(skyCamera.backgroundColor, target!.skyColor, colorRate * dt);
                if (cloudMaterial != null) cloudMaterial.color = Color.Lerp(cloudMaterial.color, target!.cloudColor, colorRate * dt);
            }
            if (skyCamera) RenderSettings.fogColor = skyCamera!.backgroundColor;
        }
        SetInstantly(n);
        changing = false;
    }

    private void SetInstantly(int n)
    {
        var look = n != 0 ? night : day;
        if (dayLight) dayLight!.intensity = n != 0 ? 0f : 0.8f;
        if (nightLight) nightLight!.intensity = n != 0 ? 0.8f : 0f;
        if (look)
        {
            if (skyCamera) skyCamera!.backgroundColor = look!.skyColor;
            if (cloudMaterial != null) cloudMaterial.color = look!.cloudColor;
        }
        // Every morning from the fifth on: a player who reaches the last goal later still gets it.
        if (n == 0 && ++daysLived >= 5) Tutorial.Instance?.Done(8);
        if (skyCamera) RenderSettings.fogColor = skyCamera!.backgroundColor;
    }

    /// <summary>Every stored object on an active scene object, in the order the search returns them.</summary>
    private static List<StoredObjectData> CollectStoredObjects()
    {
        var found = FindObjectsOfType<StoredObject>();
        var list = new List<StoredObjectData>(found.Count);
        foreach (var stored in found) list.Add(stored.GetData());
        return list;
    }

    /// <summary>Re-creates each saved object from its catalogue template; one that cannot be made is left out.</summary>
    private static void RestoreStoredObjects(List<StoredObjectData>? datas)
    {
        if (datas == null) return;
        var catalogue = ItemInfoManager.Instance;
        // A damaged record may hold any number of such objects: one line per kind of fault.
        var leftOut = new LogTally();
        foreach (var data in datas)
        {
            if (data == null) continue;
            var build = catalogue ? catalogue!.GetBuildInfo(data.id) : null;
            if (build?.prefab == null)
            {
                leftOut.Add("template", $"world: stored object {data.id} has no building template in the catalogue; left out");
                continue;
            }
            if (!SavedPose.IsFinite(data.pos))
            {
                leftOut.Add("position", $"world: stored object {data.id} has no finite position; left out");
                continue;
            }
            if (!SavedPose.WithinSea(data.pos))
            {
                leftOut.Add("beyond", $"world: stored object {data.id} at {SavedPose.Describe(data.pos)} is beyond the sea; left out");
                continue;
            }
            SavedPose.TryRotation(data.rot, out var rotation);
            var made = build.prefab.InstantiateObject(data.pos, rotation);
            var stored = made.GetComponent<StoredObject>();
            if (stored == null)
            {
                leftOut.Add("kind", $"world: the template of stored object {data.id} makes no stored object; its saved value is not applied");
                continue;
            }
            stored.SetData(data.specialData);
        }
        leftOut.Flush();
    }
}
