using System.Numerics;
using Kelpwake.Engine;

namespace Kelpwake;

/// <summary>
/// Values a record can hold but the world cannot: a player beyond the sea (who could never come
/// back), vitals past 0..max (a player who never dies), days lived below zero. Each is brought
/// back with one line and the rest of the record is kept.
/// </summary>
internal static class SaneRecords
{
    /// <param name="start">Where a new game has the player: the scene's own placement.</param>
    public static void Player(PlayerData data, int slot, Vector3? start)
    {
        if (start is { } at && SavedPose.IsFinite(data.position) && !SavedPose.WithinSea(data.position))
        {
            Log.Error($"save: slot {slot} player: the position {SavedPose.Describe(data.position)} is beyond the sea; the player starts where a new game does");
            data.position = at;
        }
        var (hp, sat, thr) = (Vital(data.hp), Vital(data.sat), Vital(data.thr));
        if ((hp, sat, thr) == (data.hp, data.sat, data.thr)) return;
        Log.Error($"save: slot {slot} player: vitals outside 0..{Kelpwake.Player.MaxVital} (hp {data.hp}, sat {data.sat}, thr {data.thr}) " +
                  $"brought into range (hp {hp}, sat {sat}, thr {thr})");
        (data.hp, data.sat, data.thr) = (hp, sat, thr);
    }

    public static void World(WorldData data, int slot)
    {
        if (data.daysLived >= 0) return;
        Log.Error($"save: slot {slot} world: days lived {data.daysLived} is below zero; taken as 0");
        data.daysLived = 0;
    }

    private static int Vital(int value) => Math.Clamp(value, 0, Kelpwake.Player.MaxVital);
}
