using Kelpwake.Engine;

namespace Kelpwake;

/// <summary>
/// The three save slots in the preference store. A slot's records live under the slot number
/// followed by the record index ("10" is slot 1's stamp); its marker under the slot number
/// followed by "wasSaved". A save is four compact JSON records: the stamp, the player, the
/// inventory and the world, written together with the count and, last, the marker, then flushed.
/// </summary>
public static class MemoryManager
{
    public const string SaveSlotKey = "saveSlot";
    public const string CountKey = "jc"; // key fixed by the save format; keep as is
    public const string SavedMark = "wasSaved";
    public const int SlotCount = 3;
    /// <summary>Records of one save: stamp, player, inventory, world.</summary>
    public const int RecordCount = 4;

    /// <summary>Record indices are one digit, or "1"+"10" and "11"+"0" would be the same key.</summary>
    private const int MaxRecords = 10;

    // The texts of the last save, kept: written into the same buffers each save (saves are on the frame's thread).
    private static readonly SlotTexts saved = new();

    public static string RecordKey(int slot, int index) =>
        (uint)slot < SlotCount && (uint)index < MaxRecords ? RecordKeys[slot, index] : slot.ToString() + index.ToString();

    public static string MarkerKey(int slot) => (uint)slot < SlotCount ? MarkerKeys[slot] : slot.ToString() + SavedMark;

    // Made once: a save names its keys without new strings.
    private static readonly string[,] RecordKeys = MakeRecordKeys();
    private static readonly string[] MarkerKeys = Enumerable.Range(0, SlotCount).Select(s => s.ToString() + SavedMark).ToArray();

    private static string[,] MakeRecordKeys()
    {
        var keys = new string[SlotCount, MaxRecords];
        for (int s = 0; s < SlotCount; s++)
            for (int i = 0; i < MaxRecords; i++) keys[s, i] = s.ToString() + i.ToString();
        return keys;
    }

    /// <summary>Beside the four records: the view's tilt up or down, degrees ("1view"). A slot without it looks level.</summary>
    public static string ViewKey(int slot) => slot.ToString() + "view";

    /// <summary>
    /// Writes the four records of the slot in play, the count and the marker, then flushes once.
    /// Without every manager of the play scene nothing is written, so a slot is never half saved.
    /// </summary>
    public static void Save()
    {
        var game = GameManager.Instance;
        var player = game.Exists() ? game.player : null;
        var inventory = Inventory.Instance;
        var world = WorldManager.Instance;
        if (!game || !player || !inventory || !world)
        {
            Log.Error("save: the play scene is not complete (game manager, player, inventory, world); nothing written");
            return;
        }
        int slot = Prefs.GetInt(SaveSlotKey);
        var store = Prefs.Store;
        SaveHistory.BeforeSave(store, slot);
        // Beside the records and before the marker, so a complete slot has them too.
        SlotExtras.Write(slot);
        if (player!.fps) Prefs.SetString(ViewKey(slot), player.fps!.pitch.ToString("R", System.Globalization.CultureInfo.InvariantCulture));
        WriteSlot(slot, game!.GetSaveSlotData(), player.GetData(), inventory!.GetData(), world!.GetData());
        Prefs.Flush();
        // Only a save that reached the disk is copied into the history.
        SaveHistory.AfterSave(store, slot, flushed: store.SaveProblem == null);
    }

    /// <summary>The record writes of a save, without the flush (the benchmark measures the two apart).</summary>
    public static void WriteSlot(int slot, SaveSlotData stamp, PlayerData player, InventoryData inventory, WorldData world)
    {
        saved.Fill(stamp, player, inventory, world);
        WriteTexts(Prefs.Store, slot, saved);
        SlotSnapshot.Keep(Prefs.Store, slot, saved);
    }

    /// <summary>The four records as the JSON texts a save stores, in index order.</summary>
    public static string[] Texts(SaveSlotData stamp, PlayerData player, InventoryData inventory, WorldData world) =>
        [JsonRecord.ToJson(stamp), JsonRecord.ToJson(player), JsonRecord.ToJson(inventory), JsonRecord.ToJson(world)];

    /// <summary>Stores the record texts of a slot, the count and, last, the marker; not flushed.</summary>
    public static void WriteTexts(PreferenceStore store, int slot, IReadOnlyList<string> texts)
    {
        for (int index = 0; index < RecordCount; index++) store.SetString(RecordKey(slot, index), texts[index]);
        store.SetInt(CountKey, RecordCount);
        // The marker goes last: a slot counts as saved only once everything else is in place.
        store.SetString(MarkerKey(slot), SavedMark);
    }

    /// <summary>The same as UTF-8 texts: the store keeps them so, and they are never made strings.</summary>
    public static void WriteTexts(PreferenceStore store, int slot, SlotTexts texts)
    {
        for (int index = 0; index < RecordCount; index++) store.SetUtf8(RecordKey(slot, index), texts[index]);
        store.SetInt(CountKey, RecordCount);
        store.SetString(MarkerKey(slot), SavedMark);
    }

    /// <summary>Reads the records of the slot in play and applies the player, inventory and world.</summary>
    public static void Load()
    {
        var records = ReadSlot();
        if (records != null) Apply(records);
    }

    /// <summary>
    /// Reads and parses the slot in play; none when the slot holds no record at all. A record that
    /// cannot be read is left out with one error line; the others are still read.
    /// </summary>
    public static SlotRecords? ReadSlot()
    {
        int count = Prefs.GetInt(CountKey);
        int slot = Prefs.GetInt(SaveSlotKey);
        // Every save writes all four records together, so the slot's own keys are the truth; an odd
        // or missing count (the one value shared by all slots) is reported but does not hide records
        // that exist: a new game in their place would be saved over them at the next pause.
        if (count != RecordCount)
        {
            if (count <= 0 && !Enumerable.Range(1, RecordCount - 1).Any(i => Text(slot, i).Length > 0)) return null;
            var what = count <= 0 && !Prefs.HasKey(CountKey) ? "missing" : $"{count}, not {RecordCount}";
            Log.Warning($"save: the record count is {what}; reading the {RecordCount} records of slot {slot}");
        }
        var fallback = GameManager.Instance?.player?.GetData();
        var records = new SlotRecords(
            SaveRecordReader.ReadPlayer(Text(slot, 1), slot, fallback),
            SaveRecordReader.ReadInventory(Text(slot, 2), slot),
            SaveRecordReader.ReadWorld(Text(slot, 3), slot));
        if (records.player != null) SaneRecords.Player(records.player, slot, fallback?.position);
        if (records.world != null) SaneRecords.World(records.world, slot);
        return records;
    }

    /// <summary>
    /// Applies read records. A record that could not be read leaves its part as a new game has it,
    /// so the game stays playable: full vitals, an empty inventory, the day look.
    /// </summary>
    public static void Apply(SlotRecords records)
    {
        var player = GameManager.Instance?.player;
        if (player.Exists())
        {
            if (records.player != null)
            {
                player.SetData(records.player);
                RestoreView(player);
            }
            else player.NewGame();
        }
        var inventory = Inventory.Instance;
        if (inventory.Exists() && records.inventory != null) inventory.SetData(records.inventory);
        var world = WorldManager.Instance;
        if (world.Exists())
        {
            if (records.world != null) world.SetData(records.world);
            else world.NewGame();
        }
    }

    private static string Text(int slot, int index) => Prefs.GetString(RecordKey(slot, index));

    /// <summary>The saved tilt of the view, so a continued game looks where the player looked; a bad value is left level.</summary>
    private static void RestoreView(Player player)
    {
        var text = Prefs.GetString(ViewKey(Prefs.GetInt(SaveSlotKey)));
        if (text.Length == 0 || !player.fps) return;
        if (float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var pitch) && float.IsFinite(pitch))
            player.fps!.LookPitch(pitch);
        else Log.Warning($"save: the view tilt '{text}' cannot be read; the view is level");
    }

    /// <summary>True when the slot in play holds a complete save.</summary>
    public static bool WasSaved() => Prefs.GetString(MarkerKey(Prefs.GetInt(SaveSlotKey))) == SavedMark;

    /// <summary>True when slot <paramref name="i"/> holds a complete save.</summary>
    public static bool IsMarkedSaved(int i) => Prefs.GetString(MarkerKey(i)) == SavedMark;

    /// <summary>The stamp of slot <paramref name="i"/>, or none for an empty slot or a stamp that cannot be read.</summary>
    public static SaveSlotData? GetSlotData(int i)
    {
        var text = Prefs.GetString(RecordKey(i, 0));
        if (text.Length == 0) return null;
        try
        {
            return JsonRecord.FromJson<SaveSlotData>(text);
        }
        catch (JsonRecordException e)
        {
            Log.Warning($"save: slot {i} has an unreadable stamp: {e.Message}");
            return null;
        }
    }

    /// <summary>Removes the records of slot <paramref name="s"/> and empties its marker; not flushed.</summary>
    public static void DeleteSlot(int s)
    {
        // A damaged count must not turn into a near-endless loop.
        int count = Math.Clamp(Prefs.GetInt(CountKey), 0, MaxRecords);
        for (int index = 0; index < count; index++) Prefs.DeleteKey(RecordKey(s, index));
        SlotExtras.Delete(s);
        Prefs.DeleteKey(ViewKey(s));
        Prefs.SetString(MarkerKey(s), "");
        // The earlier saves of a deleted slot go with it: a new game there starts a history of its own.
        SaveHistory.Delete(Prefs.Store, s);
    }

    /// <summary>Clears the whole store (slots, language, tutorial) and writes it out.</summary>
    public static void DeleteAllSaves()
    {
        Prefs.DeleteAll();
        Prefs.Flush();
    }
}
