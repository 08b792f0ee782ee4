/*
 * Turns the stored JSON text of a slot's player, inventory and world records back into data
 * objects. Each public read first tries the text as a complete record, which logs nothing. If that
 * fails, the text is parsed again as a loose JSON document and the helpers pick members out of it
 * one at a time, logging what they cannot use. A null result means nothing was worth keeping, and
 * the reason has been logged by then. No state is kept between calls, so the three reads can run
 * in any order.
 */
using System.Numerics;
using System.Text.Json;
using Kelpwake.Engine;

namespace Kelpwake;

/// <summary>
/// Reads the records of a slot so that damage costs as little as possible: a record is read whole
/// when it can be; otherwise what can still be read of it is kept, member by member and list
/// entry by list entry, with one error line for each part left out.
/// </summary>
internal static class SaveRecordReader
{
    /// <summary>
    /// These names serve two tests: the strict read needs all of them, the partial read at least
    /// one. They are matched case-sensitively against the JSON, so a name added here sends older
    /// records without it down the partial path.
    /// </summary>
    private static readonly string[] PlayerMembers = ["position", "rotation", "currentTool", "hp", "sat", "thr"];
    private static readonly string[] InventoryMembers = ["cells"];
    private static readonly string[] WorldMembers = ["hour", "day", "daysLived", "storedObjectDatas"];

    public static PlayerData? ReadPlayer(string text, int slot, PlayerData? fallback)
    {
        if (TryStrict(text, PlayerMembers, out PlayerData? whole)) return whole;
        if (!TryRoot(text, slot, "player", PlayerMembers, out var doc)) return null;
        using (doc)
        {
            var root = doc!.RootElement;
            // A given fallback is changed in place and returned, so the caller's own object takes
            // the values read. Without one, {"hp":40} gives hp 40, sat 100 and thr 100, with five
            // error lines for the other members.
            var data = fallback ?? new PlayerData { hp = 100, sat = 100, thr = 100 };
            // What cannot be read keeps the player's own value.
            if (ReadVector(root, "position", slot, out var p)) data.position = p;
            if (ReadQuaternion(root, "rotation", slot, out var q)) data.rotation = q;
            data.currentTool = ReadInt(root, "currentTool", slot, "player", data.currentTool);
            data.hp = ReadInt(root, "hp", slot, "player", data.hp);
            data.sat = ReadInt(root, "sat", slot, "player", data.sat);
            data.thr = ReadInt(root, "thr", slot, "player", data.thr);
            return data;
        }
    }

    public static InventoryData? ReadInventory(string text, int slot)
    {
        if (TryStrict(text, InventoryMembers, out InventoryData? whole)) return whole;
        // A record without "cells" ends here as null, since that is its one known member. One
        // where "cells" is not an array gets through and yields an empty inventory.
        if (!TryRoot(text, slot, "inventory", InventoryMembers, out var doc)) return null;
        using (doc)
            return new InventoryData { cells = ReadList<ItemCell>(doc!.RootElement, "cells", slot, "inventory") };
    }

    public static WorldData? ReadWorld(string text, int slot)
    {
        if (TryStrict(text, WorldMembers, out WorldData? whole)) return whole;
        if (!TryRoot(text, slot, "world", WorldMembers, out var doc)) return null;
        using (doc)
        {
            var root = doc!.RootElement;
            // Without its objects a world would restore as an empty sea: the starting world is kept instead.
            if (!root.TryGetProperty("storedObjectDatas", out var objects) || objects.ValueKind != JsonValueKind.Array)
            {
                Log.Error($"save: slot {slot} world: \"storedObjectDatas\" cannot be read; the world record is left out");
                return null;
            }
            var data = new WorldData
            {
                hour = ReadInt(root, "hour", slot, "world", 0),
                daysLived = ReadInt(root, "daysLived", slot, "world", 0),
                storedObjectDatas = ReadList<StoredObjectData>(root, "storedObjectDatas", slot, "world"),
            };
            if (root.TryGetProperty("day", out var day) && day.ValueKind is JsonValueKind.True or JsonValueKind.False)
                data.day = day.GetBoolean();
            else
            {
                Log.Error($"save: slot {slot} world: \"day\" cannot be read; taken as day");
                // Set explicitly, because a new WorldData starts with day false.
                data.day = true;
            }
            return data;
        }
    }

    /// <summary>The whole record, when it parses and has every member (a missing one would silently read as 0).</summary>
    private static bool TryStrict<T>(string text, string[] members, out T? record) where T : class
    {
        record = null;
        if (text.Length == 0) return false;
        try
        {
            record = JsonRecord.FromJson<T>(text);
        }
        catch (JsonRecordException)
        {
            // Nothing is logged here: the partial read that follows reports what is wrong.
            return false;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            // Presence has to be checked in the JSON itself, as the finished object cannot show
            // whether a 0 was stored or missing. Only top-level names are checked.
            if (members.All(m => doc.RootElement.TryGetProperty(m, out _))) return true;
        }
        catch (JsonException) { }
        // The record was already filled by the parse above, so it is cleared to keep false paired
        // with null.
        record = null;
        return false;
    }

    /// <summary>
    /// On true the caller owns the document and must dispose it, after copying out what it needs;
    /// on false it is null and one error has been logged.
    /// </summary>
    private static bool TryRoot(string text, int slot, string what, string[] members, out JsonDocument? doc)
    {
        doc = null;
        if (text.Length == 0)
        {
            Log.Error($"save: slot {slot} has no {what} record; left out");
            return false;
        }
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            Log.Error($"save: slot {slot} {what} record cannot be read and is left out: {e.Message}");
            return false;
        }
        if (doc.RootElement.ValueKind == JsonValueKind.Object)
        {
            var root = doc.RootElement;
            // One known member is enough: {"hp":50} goes on to the partial read, while {} is
            // refused.
            if (members.Any(m => root.TryGetProperty(m, out _))) return true;
            Log.Error($"save: slot {slot} {what} record has none of its members and is left out");
        }
        else Log.Error($"save: slot {slot} {what} record is not a JSON object and is left out");
        doc.Dispose();
        doc = null;
        return false;
    }

    private static int ReadInt(JsonElement root, string name, int slot, string what, int fallback)
    {
        // The kind is checked first because TryGetInt32 throws on anything but a number. It
        // returns false for 12.5 or 3000000000, so those keep the fallback too.
        if (root.TryGetProperty(name, out var e) && e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var v))
            return v;
        Log.Error($"save: slot {slot} {what}: \"{name}\" cannot be read; kept at {fallback}");
        return fallback;
    }

    private static bool ReadVector(JsonElement root, string name, int slot, out Vector3 v)
    {
        v = default;
        // All or nothing: if z is bad, the x and y already read are dropped, so a position never
        // mixes saved and current axes.
        if (root.TryGetProperty(name, out var e) && e.ValueKind == JsonValueKind.Object &&
            Component(e, "x", out var x) && Component(e, "y", out var y) && Component(e, "z", out var z))
        {
            v = new Vector3(x, y, z);
            return true;
        }
        Log.Error($"save: slot {slot} player: \"{name}\" cannot be read; left as it is");
        return false;
    }

    private static bool ReadQuaternion(JsonElement root, string name, int slot, out Quaternion q)
    {
        q = Quaternion.Identity;
        if (root.TryGetProperty(name, out var e) && e.ValueKind == JsonValueKind.Object &&
            Component(e, "x", out var x) && Component(e, "y", out var y) && Component(e, "z", out var z) &&
            Component(e, "w", out var w))
        {
            q = new Quaternion(x, y, z, w);
            return true;
        }
        Log.Error($"save: slot {slot} player: \"{name}\" cannot be read; left as it is");
        return false;
    }

    private static bool Component(JsonElement e, string name, out float value)
    {
        value = 0;
        // Finiteness is tested after narrowing to float: 1e39 is a valid double but becomes
        // infinity as a float, and is refused.
        return e.TryGetProperty(name, out var c) && c.ValueKind == JsonValueKind.Number &&
               c.TryGetDouble(out var d) && float.IsFinite(value = (float)d);
    }

    private static List<T> ReadList<T>(JsonElement root, string name, int slot, string what) where T : class
    {
        var list = new List<T>();
        if (!root.TryGetProperty(name, out var array) || array.ValueKind != JsonValueKind.Array)
        {
            Log.Error($"save: slot {slot} {what}: \"{name}\" cannot be read; taken as empty");
            return list;
        }
        int index = 0;
        var leftOut = new LogTally();
        foreach (var element in array.EnumerateArray())
        {
            try
            {
                // Each entry is parsed from its own raw text, so a bad one costs only itself.
                list.Add(JsonRecord.FromJson<T>(element.GetRawText()));
            }
            catch (JsonRecordException e)
            {
                leftOut.Add(name, $"save: slot {slot} {what}: entry {index} of \"{name}\" cannot be read and is left out: {e.Message}");
            }
            // Counts left-out entries too, so the logged number is the place in the saved array:
            // with the second of three bad, the error names entry 1 and the list holds two.
            index++;
        }
        leftOut.Flush();
        return list;
    }
}
