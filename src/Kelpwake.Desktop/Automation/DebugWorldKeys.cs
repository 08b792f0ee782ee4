#if DEBUG
using Kelpwake.Engine;

namespace Kelpwake.Desktop.Automation;

/// <summary>
/// Debug builds only: keys that force the world's moments for a look or a screenshot. F4 the player
/// dies, F5 clear, F6 rain, F7 storm (applied at once), F8 night, F9 one zombie near the player,
/// F10 a spear's hit on the nearest zombie, F11 the storm's flash on the horizon straight ahead.
/// </summary>
internal static class DebugWorldKeys
{
    public static void Apply()
    {
        if (Input.GetKeyDown(Key.F4) && GameManager.Instance?.player is { health: > 0 } dying)
        {
            dying.ReceiveDamage(dying.health);
            Log.Info("debug: died");
        }
        for (int k = 0; k < 3; k++)
            if (Input.GetKeyDown(Key.F5 + k) && WeatherManager.Instance is { } weather)
            {
                weather.SetWeather(k);
                weather.SetInstantly();
                Log.Info($"debug: weather {weather.currentType}");
            }
        if (Input.GetKeyDown(Key.F8) && WorldManager.Instance is { } world)
        {
            world.SetHour(world.nightHour);
            Log.Info("debug: night");
        }
        if (Input.GetKeyDown(Key.F9) && ZombieManager.Instance is { } zombies)
        {
            zombies.SpawnButton();
            Log.Info($"debug: zombies {zombies.zombies.Count}");
        }
        if (Input.GetKeyDown(Key.F10) && ZombieManager.Instance is { } manager && GameManager.Instance?.player is { } player)
        {
            Zombie? nearest = null;
            float best = float.MaxValue;
            foreach (var z in manager.zombies)
            {
                float d = System.Numerics.Vector3.Distance(z.transform.position, player.transform.position);
                if (d < best) { best = d; nearest = z; }
            }
            if (nearest != null) Log.Info($"debug: hit a zombie {best:F1} m away: {nearest.ReceiveDamage(15)}");
        }
        if (Input.GetKeyDown(Key.F11) && FindStorm() is { lightningPrefab: { } flash } && Engine.Rendering.Camera.main is { } view)
        {
            var ahead = view.transform.forward;
            ahead.Y = 0f;
            var at = System.Numerics.Vector3.Normalize(ahead) * 300f + new System.Numerics.Vector3(0f, 50f, 0f);
            flash.Instantiate(at, System.Numerics.Quaternion.Identity);
            Log.Info("debug: flash ahead");
        }
    }

    private static Storm? FindStorm() => EngineObject.FindObjectOfType<Storm>();
}
#endif
