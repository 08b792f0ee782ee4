using System.Diagnostics;
using System.Globalization;
using Kelpwake.Engine;

namespace Kelpwake.Play;

/// <summary>
/// The play scene killed while it saves: a child plays slot 0 and pauses (which saves the slot)
/// and continues, again and again, each save numbered in the inventory, the player's health and
/// the days lived. It is killed at a random moment; then the folder must open with the four
/// records of one complete save, no older than the last one the child saw finish, and the game
/// must start on it and play that save without a warning or an error.
/// Run: dotnet Kelpwake.Play.dll --kill-trial 1000
/// </summary>
public static class SaveKillTrial
{
    public const string ChildFlag = "--save-child";
    /// <summary>Pieces added to the world so that a save takes a while to write.</summary>
    private const int Pieces = 300;
    private const int Wood = ItemIds.Wood;

    public sealed record Figures(int Kills, int MidSave, int FromBackup, int Mixed, int LostSaves, int StartFaults, List<string> Faults)
    {
        public bool Sound => Mixed == 0 && LostSaves == 0 && StartFaults == 0 && Faults.Count == 0;

        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"save kill trial: {Kills} kills, {MidSave} during a save, {FromBackup} opened from the backup, {Mixed} torn or mixed slots, " +
            $"{LostSaves} finished saves lost, {StartFaults} starts with a warning or an error");
    }

    /// <summary>The number a save carries, as each record holds it.</summary>
    private static int Health(int n) => n % 100 + 1;

    /// <summary>The child: plays slot 0 of the folder and saves through the pause panel until killed.</summary>
    public static int Child(string dir)
    {
        using var play = new PlaySession(dir);
        play.PlayFromMenu(0);
        var world = WorldManager.Instance!;
        var inventory = Inventory.Instance!;
        if (play.Host.FindAll<StoredObject>().Count < Pieces)
        {
            var tile = ItemInfoManager.Instance!.GetBuildInfo(14)!.prefab!;
            for (int i = 0; i < Pieces; i++) tile.InstantiateObject(new System.Numerics.Vector3(-300 + 2 * (i % 100), -40, 300 + 2 * (i / 100)), System.Numerics.Quaternion.Identity);
        }
        var n = world.daysLived;
        Console.WriteLine("ready");
        while (true)
        {
            n++;
            inventory.RemoveItem(Wood, inventory.GetItemNumbers(Wood));
            inventory.AddItem(Wood, n);
            world.daysLived = n;
            play.Host.Find<Player>()!.health = Health(n);
            Console.WriteLine($"begin {n}");
            play.Tap(Key.Escape);          // the pause panel opens: the slot is saved
            Console.WriteLine($"saved {n}");
            play.Tap(Key.Escape);          // and closes
        }
    }

    public static Figures Run(int kills, int seed = 1, Action<string>? progress = null)
    {
        var dir = Path.Combine(Path.GetTempPath(), "kelpwake-save-kill-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var random = new System.Random(seed);
        int midSave = 0, fromBackup = 0, mixed = 0, lost = 0, startFaults = 0;
        var faults = new List<string>();
        try
        {
            for (var k = 1; k <= kills; k++)
            {
                var (lastSaved, lastLine, ran) = KilledChild.RunAndKill(ChildFlag, dir, "saved ", TimeSpan.FromSeconds(60), random.Next(0, 80));
                if (!ran)
                {
                    faults.Add($"kill {k}: the child did not start saving ({lastLine})");
                    continue;
                }
                if (lastLine.StartsWith("begin", StringComparison.Ordinal)) midSave++;
                using (var play = new PlaySession(dir))
                {
                    if (play.LogLines.Any(l => l.Contains("in place of"))) fromBackup++;
                    var store = play.Host.Preferences;
                    var n = Consistent(store, out var why);
                    if (n < 0)
                    {
                        mixed++;
                        faults.Add($"kill {k}: {why}");
                    }
                    else if (n < lastSaved) lost++;
                    play.PlayFromMenu(0);
                    play.Step();
                    var wood = Inventory.Instance!.GetItemNumbers(Wood);
                    var lines = play.Faults.ToList();
                    if (lines.Count > 0 || wood != n || WorldManager.Instance!.daysLived != n)
                    {
                        startFaults++;
                        faults.Add($"kill {k}: the game started with {wood} wood for save {n}: {string.Join(" | ", lines.Take(3))}");
                    }
                }
                if (k % 50 == 0) progress?.Invoke($"{k} kills");
            }
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch { }
        }
        return new Figures(kills, midSave, fromBackup, mixed, lost, startFaults, faults);
    }

    /// <summary>The number of the save slot 0 holds when all four records are of that one save; else -1.</summary>
    private static int Consistent(PreferenceStore store, out string why)
    {
        why = "";
        if (store.GetString(MemoryManager.MarkerKey(0)) != MemoryManager.SavedMark || store.GetInt(MemoryManager.CountKey) != MemoryManager.RecordCount)
        {
            why = "slot 0 is not marked saved with four records";
            return -1;
        }
        try
        {
            JsonRecord.FromJson<SaveSlotData>(store.GetString(MemoryManager.RecordKey(0, 0)));
            var player = JsonRecord.FromJson<PlayerData>(store.GetString(MemoryManager.RecordKey(0, 1)));
            var inventory = JsonRecord.FromJson<InventoryData>(store.GetString(MemoryManager.RecordKey(0, 2)));
            var world = JsonRecord.FromJson<WorldData>(store.GetString(MemoryManager.RecordKey(0, 3)));
            var n = world.daysLived;
            var wood = inventory.cells.FirstOrDefault(c => c.id == Wood)?.count ?? 0;
            if (wood != n || player.hp != Health(n) || world.storedObjectDatas.Count < Pieces)
            {
                why = $"the records are of different saves: {wood} wood, health {player.hp}, {n} days, {world.storedObjectDatas.Count} objects";
                return -1;
            }
            return n;
        }
        catch (JsonRecordException e)
        {
            why = "a record cannot be read: " + e.Message;
            return -1;
        }
    }
}
