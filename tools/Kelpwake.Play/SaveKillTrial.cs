using System.Diagnostics;
using System.Globalization;
using Kelpwake.Engine;

namespace Kelpwake.Play;

/// <summary>
/// The play scene killed while it saves: a child plays slot 0 and saves it, again and again, in
/// turn through the pause panel and by the autosave (each save also writes its copy into the
/// slot's history), each save numbered in the inventory, the player's health and the days lived.
/// It is killed at a random moment; then the folder must open with the four records of one
/// complete save, no older than the last one the child saw finish, every history entry left
/// must be whole and of one save, the newest no older than that one either, and the game must
/// start on the save and play it without a warning or an error.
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
        public int Autosaves { get; init; }
        public int HistoryEntries { get; init; }
        public int TornEntries { get; init; }
        public int LostEntries { get; init; }

        public bool Sound => Mixed == 0 && LostSaves == 0 && StartFaults == 0 && TornEntries == 0 && LostEntries == 0 && Faults.Count == 0;

        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"save kill trial: {Kills} kills, {MidSave} during a save ({Autosaves} of them autosaves), {FromBackup} opened from the backup, " +
            $"{Mixed} torn or mixed slots, {LostSaves} finished saves lost, {StartFaults} starts with a warning or an error; " +
            $"{HistoryEntries} history entries checked, {TornEntries} torn or mixed, {LostEntries} kills that lost a finished entry");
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
        var autosave = play.Host.Find<Autosave>()!;
        autosave.intervalSeconds = 0.05f;
        Console.WriteLine("ready");
        while (true)
        {
            n++;
            inventory.RemoveItem(Wood, inventory.GetItemNumbers(Wood));
            inventory.AddItem(Wood, n);
            world.daysLived = n;
            play.Host.Find<Player>()!.health = Health(n);
            if (n % 2 == 0)
            {
                Console.WriteLine($"begin {n} autosave");
                var count = autosave.Count;
                // The next frame of play: the interval is long past.
                while (autosave.Count == count) play.Step();
                // Its history copy is written at the next frame.
                while (SaveHistory.CopyPending) play.Step();
                Console.WriteLine($"saved {n}");
                continue;
            }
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
        int midSave = 0, fromBackup = 0, mixed = 0, lost = 0, startFaults = 0, autosaves = 0, entries = 0, tornEntries = 0, lostEntries = 0;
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
                if (lastLine.StartsWith("begin", StringComparison.Ordinal))
                {
                    midSave++;
                    if (lastLine.EndsWith("autosave", StringComparison.Ordinal)) autosaves++;
                }
                using (var play = new PlaySession(dir))
                {
                    var (checkedEntries, newest) = CheckHistory(play.Host.Preferences, k, faults, ref tornEntries);
                    entries += checkedEntries;
                    if (newest < lastSaved)
                    {
                        lostEntries++;
                        faults.Add($"kill {k}: the newest history entry is of save {newest}, the child had finished save {lastSaved}");
                    }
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
        return new Figures(kills, midSave, fromBackup, mixed, lost, startFaults, faults)
        {
            Autosaves = autosaves, HistoryEntries = entries, TornEntries = tornEntries, LostEntries = lostEntries,
        };
    }

    /// <summary>Every entry of slot 0's history must read back whole, with its four records of one save; the newest save's number.</summary>
    private static (int entries, int newest) CheckHistory(PreferenceStore store, int kill, List<string> faults, ref int torn)
    {
        int newest = -1, count = 0;
        foreach (var entry in SaveHistory.List(store, 0))
        {
            count++;
            var n = entry.damaged ? -1 : Number(entry.records, out _);
            if (n < 0)
            {
                torn++;
                faults.Add($"kill {kill}: history entry {entry.number} is damaged or mixed");
                continue;
            }
            newest = Math.Max(newest, n);
        }
        return (count, newest);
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
        return Number(SaveHistory.CurrentRecords(store, 0), out why);
    }

    /// <summary>The number of the save the four record texts hold when all four are of that one save; else -1.</summary>
    private static int Number(string[] records, out string why)
    {
        why = "";
        try
        {
            JsonRecord.FromJson<SaveSlotData>(records[0]);
            var player = JsonRecord.FromJson<PlayerData>(records[1]);
            var inventory = JsonRecord.FromJson<InventoryData>(records[2]);
            var world = JsonRecord.FromJson<WorldData>(records[3]);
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
