#if DEBUG
using Kelpwake.Engine;

namespace Kelpwake.Content.Dev;

/// <summary>
/// Debug builds only: keys that force the world's moments for a look or a screenshot. F2 a
/// starter kit of items, F3 every plant to half size, then full size with a fruit, F4 the vitals
/// run out, F5 clear, F6 rain, F7 storm (applied at once), F8 night, F9 one zombie near the
/// player, F10 a spear's hit on the nearest zombie, F11 the storm's flash on the horizon ahead,
/// Home the player carried to a few steps from the island chest, facing it.
/// </summary>
internal static class DebugWorldKeys
{
    // Materials for the cheap recipes, two building rounds, a bed, a garden and the tools.
    private static readonly (int id, int count)[] Kit =
    [
        (ItemIds.Wood, 40), (ItemIds.Plastic, 20), (ItemIds.PalmLeaf, 20), (ItemIds.Rope, 20), (ItemIds.Stone, 20),
        (ItemIds.Scrap, 10), (ItemIds.Nails, 20), (ItemIds.Seed, 3), (ItemIds.Platform, 4), (ItemIds.Wall, 2), (ItemIds.Bed, 1),
        (ItemIds.GardenBed, 1), (ItemIds.Axe, 1), (ItemIds.Spear, 1), (ItemIds.Hammer, 1),
        // Last, so that the stacks before it keep their cells for the recorded sessions.
        (ItemIds.Ingot, 6),
    ];

    public static void Apply()
    {
        if (Input.GetKeyDown(Key.F2) && Inventory.Instance is { } inventory)
        {
            int given = 0;
            foreach (var (id, count) in Kit)
                if (inventory.AddItem(id, count)) given++;
            Log.Info($"debug: starter kit, {given} of {Kit.Length} stacks");
        }
        if (Input.GetKeyDown(Key.F3)) GrowPlants();
        if (Input.GetKeyDown(Key.Home)) ToTheChest();
        if (Input.GetKeyDown(Key.F4) && GameManager.Instance?.player is { health: > 0 } dying)
        {
            dying.ReceiveDamage(dying.health);
            Log.Info("debug: the vitals ran out");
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

    // Below half size a plant jumps to half; from half on it is grown and drops a fruit now.
    private static void GrowPlants()
    {
        int n = 0;
        foreach (var plant in EngineObject.FindObjectsOfType<Plant>())
        {
            n++;
            if (plant.scale < 0.5f) plant.Grow(0.5f);
            else
            {
                plant.Grow(1f);
                plant.spawnTimer = 0f;
            }
        }
        Log.Info($"debug: grew {n} plants");
    }

    // On the beach beyond the chest, facing it and the raft.
    private static void ToTheChest()
    {
        var chest = EngineObject.FindObjectOfType<Chest>();
        if (!chest || GameManager.Instance?.player is not { } player)
        {
            Log.Info("debug: no chest to go to");
            return;
        }
        var at = chest!.transform.position;
        var toRaft = new System.Numerics.Vector3(-at.X, 0f, -at.Z);
        toRaft = System.Numerics.Vector3.Normalize(toRaft);
        player.transform.position = at - toRaft * 1.8f + new System.Numerics.Vector3(0f, 1.6f, 0f);
        player.transform.rotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, MathF.Atan2(toRaft.X, toRaft.Z));
        Log.Info($"debug: at the chest {at.X:F1} {at.Z:F1}");
    }

    private static Storm? FindStorm() => EngineObject.FindObjectOfType<Storm>();
}
#endif
