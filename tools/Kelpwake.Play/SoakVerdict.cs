namespace Kelpwake.Play;

/// <summary>Whether a soak's daily figures stay bounded: what grows past the first day, and by how much.</summary>
public static class SoakVerdict
{
    /// <summary>Stored objects may grow by what a player builds; scene objects with them, a few each.</summary>
    public const int StoredGrowth = 150, SceneGrowthPerStored = 40, SceneSlack = 400;
    /// <summary>Managed memory after the first day may drift by this much (fragmentation, caches filling once).</summary>
    public const long MemorySlack = 8L * 1024 * 1024;

    /// <summary>None when sound; else what grew.</summary>
    public static string? Judge(IReadOnlyList<Soak.DayFigures> days)
    {
        if (days.Count == 0) return "soak: no day was played";
        var first = days[0];
        foreach (var d in days.Skip(1))
        {
            if (d.storedObjects > first.storedObjects + StoredGrowth)
                return $"soak: stored objects grew from {first.storedObjects} to {d.storedObjects} by day {d.day}";
            var sceneBound = first.sceneObjects + SceneSlack + SceneGrowthPerStored * Math.Max(0, d.storedObjects - first.storedObjects);
            if (d.sceneObjects > sceneBound)
                return $"soak: scene objects grew from {first.sceneObjects} to {d.sceneObjects} by day {d.day}";
            if (d.managedBytes > first.managedBytes + MemorySlack + (d.storedObjects - first.storedObjects) * 64L * 1024)
                return $"soak: managed memory grew from {first.managedBytes / 1024} KB to {d.managedBytes / 1024} KB by day {d.day}";
        }
        return null;
    }
}
