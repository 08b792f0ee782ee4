using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Play;
using Kelpwake.TestKit;

namespace Kelpwake.Tests.Reliability;

public class SaveStabilityTests
{
    private static string[] Records(PlaySession play) =>
        Enumerable.Range(0, 4).Select(i => play.Host.Preferences.GetString(MemoryManager.RecordKey(0, i))).ToArray();

    /// <summary>
    /// The real play scene with one of every placeable and restorable object beside the start
    /// world, a raft grown by a ring of tiles, planted beds, a full inventory.
    /// </summary>
    private static void Furnish()
    {
        var items = ItemInfoManager.Instance!;
        int n = 0;
        foreach (var info in items.buildInfos)
        {
            // Pieces in a row on the sea beyond the raft; tiles grow the raft on its +x side.
            var at = info.platform ? new Vector3(6 + 2 * (n % 3), 0, -2 + 2 * (n++ % 3)) : new Vector3(-10 - 3 * n++, 0, -20);
            var go = info.prefab!.InstantiateObject(at, VectorMath.Euler(0, 90 * (n % 4), 0));
            // Grown, so that the frames between the restore and the next pause change nothing.
            if (go.GetComponent<GardenBed>() is { } bed) bed.Plant(1f);
        }
        foreach (var x in new[] { -6f, 6f })
            for (var z = -2f; z <= 2f; z += 2f)
                items.GetBuildInfo(14)!.prefab!.InstantiateObject(new Vector3(x, 0, z), Quaternion.Identity);
        var inventory = Inventory.Instance!;
        foreach (var info in items.itemInfos.Take(InventoryCanvas.capacity)) inventory.AddItem(info.id, 1 + info.id % 7);
    }

    [Fact]
    public void SaveLoadSave_GivesIdenticalRecordTexts_ForAWorldWithEveryKindOfStoredObject()
    {
        using var dir = new TempDataFolder("stable", captureLog: false);
        string[] first;
        int objects;
        int[] kinds;
        using (var play = new PlaySession(dir.Path))
        {
            play.PlayFromMenu(0);
            Furnish();
            play.Run(0.5f);
            Assert.Equal(InventoryCanvas.capacity, Inventory.Instance!.Cells.Count);
            objects = play.Host.FindAll<StoredObject>().Count;
            kinds = ItemInfoManager.Instance!.buildInfos.Select(b => b.id).Order().ToArray();
            play.Tap(Key.Escape);
            first = Records(play);
            Assert.Empty(play.Faults);
        }
        // Every kind the catalogue can restore is in the saved world.
        Assert.Equal(kinds, JsonRecord.FromJson<WorldData>(first[3]).storedObjectDatas.Select(d => d.id).Distinct().Order());

        using (var play = new PlaySession(dir.Path))
        {
            play.PlayFromMenu(0);
            play.Step();
            Assert.Equal(objects, play.Host.FindAll<StoredObject>().Count);
            Assert.Contains(play.Host.FindAll<GardenBed>(), b => b.planted);
            play.Tap(Key.Escape);
            var second = Records(play);
            Assert.Empty(play.Faults);
            // The stamp is the device clock's (fixed); the player may settle on the deck by a hair.
            Assert.Equal(first[0], second[0]);
            Assert.Equal(first[2], second[2]);
            Assert.Equal(first[3], second[3]);
            Assert.Equal(Without(first[1], "position"), Without(second[1], "position"));
        }
    }

    private static string Without(string record, string member)
    {
        var d = JsonRecord.FromJson<PlayerData>(record);
        if (member == "position") d.position = default;
        return JsonRecord.ToJson(d);
    }
}
