using Kelpwake.Engine;

namespace Kelpwake;

/// <summary>
/// The three save slots in the preference store. A slot's records live under the slot number
/// followed by the record index ("10" is slot 1's stamp); its marker under the slot number
/// followed by "wasSaved".
/// </summary>
public static class MemoryManager
{
    public const string SaveSlotKey = "saveSlot";
    public const string CountKey = "jc"; // key fixed by the save format; keep as is
    public const string SavedMark = "wasSaved";
    public const int SlotCount = 3;

    /// <summary>Record indices are one digit, or "1"+"10" and "11"+"0" would be the same key.</summary>
    private const int MaxRecords = 10;

    public static string RecordKey(int slot, int index) => slot.ToString() + index.ToString();

    public static string MarkerKey(int slot) => slot.ToString() + SavedMark;

    /// <summary>True when the slot in play holds a complete save.</summary>
    public static bool WasSaved() => Prefs.GetString(MarkerKey(Prefs.GetInt(SaveSlotKey))) == SavedMark;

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
            Log.Warning($"Save slot {i} has an unreadable stamp and counts as empty: {e.Message}");
            return null;
        }
    }

    /// <summary>Removes the records of slot <paramref name="s"/> and empties its marker; not flushed.</summary>
    public static void DeleteSlot(int s)
    {
        // A damaged count must not turn into a near-endless loop.
        int count = Math.Clamp(Prefs.GetInt(CountKey), 0, MaxRecords);
        for (int index = 0; index < count; index++) Prefs.DeleteKey(RecordKey(s, index));
        Prefs.SetString(MarkerKey(s), "");
    }

    /// <summary>Clears the whole store (slots, language, tutorial) and writes it out.</summary>
    public static void DeleteAllSaves()
    {
        Prefs.DeleteAll();
        Prefs.Flush();
    }
}
