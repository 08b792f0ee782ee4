using Kelpwake.Engine;

namespace Kelpwake;

/// <summary>
/// What a slot keeps beside its four records, each under a key of its own so that a store written
/// before these existed loads exactly as it did: the pinned recipe ("0pin" for slot 0, the result
/// id in decimal, no key for none) and the world chosen on the New game screen ("0world", a JSON
/// record of <see cref="WorldOptions"/>; no key for a Normal game made without it).
/// </summary>
public static class SlotExtras
{
    public const string PinMark = "pin";

    public const string WorldMark = "world";

    public static string PinKey(int slot) => slot.ToString() + PinMark;

    public static string WorldKey(int slot) => slot.ToString() + WorldMark;

    /// <summary>Written with the slot's records, before its marker is.</summary>
    public static void Write(int slot)
    {
        var craft = CraftManager.Instance;
        int pinned = craft ? craft!.Pinned : CraftManager.NoPin;
        // Nothing pinned leaves no key: a slot played without a pin is stored as it always was.
        if (pinned == CraftManager.NoPin) Prefs.DeleteKey(PinKey(slot));
        else Prefs.SetString(PinKey(slot), pinned.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (WorldRules.Chosen) Prefs.SetString(WorldKey(slot), JsonRecord.ToJson(WorldRules.Current));
    }

    /// <summary>The world options slot <paramref name="slot"/> keeps; none for a Normal game or one that cannot be read.</summary>
    public static WorldOptions? ReadOptions(int slot)
    {
        var text = Prefs.GetString(WorldKey(slot));
        if (text.Length == 0) return null;
        try
        {
            var options = JsonRecord.FromJson<WorldOptions>(text);
            if (options != null && Enum.IsDefined(options.kind) && Enum.IsDefined(options.dayLength)) return options;
        }
        catch (JsonRecordException) { }
        Log.Warning($"save: slot {slot} has unreadable world options; played as a Normal game");
        return null;
    }

    /// <summary>Applied after the records of the slot in play; a missing or odd value pins nothing.</summary>
    public static void Restore()
    {
        int slot = Prefs.GetInt(MemoryManager.SaveSlotKey);
        var text = Prefs.GetString(PinKey(slot));
        var craft = CraftManager.Instance;
        if (!craft || text.Length == 0) return;
        if (int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int id))
            craft!.Pin(id);
        else Log.Warning($"save: slot {slot} has an unreadable pinned recipe '{text}'; nothing pinned");
    }

    public static void Delete(int slot)
    {
        Prefs.DeleteKey(PinKey(slot));
        Prefs.DeleteKey(WorldKey(slot));
    }
}
