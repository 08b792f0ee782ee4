using Kelpwake.Engine;

namespace Kelpwake;

/// <summary>
/// The slot in play as it stood a moment ago, as its four record texts, so that it can be saved
/// without the frame: when a quit signal finds the frame hung, the signal's thread writes this.
/// Taken on the frame thread at every save and every <see cref="Seconds"/> of play, and dropped
/// when the play scene ends, so a hang loses at most those seconds.
/// </summary>
public static class SlotSnapshot
{
    /// <summary>Real time between two snapshots during play, s.</summary>
    public const float Seconds = 2f;

    private sealed record Taken(PreferenceStore store, int slot, string[] records);

    private static Taken? current;

    /// <summary>Takes the slot in play now; nothing without every manager of the play scene.</summary>
    public static void Take()
    {
        var game = GameManager.Instance;
        var player = game.Exists() ? game.player : null;
        var inventory = Inventory.Instance;
        var world = WorldManager.Instance;
        var store = Runtime.Current.Preferences;
        if (!game || !player || !inventory || !world || store == null) return;
        Keep(store, Prefs.GetInt(MemoryManager.SaveSlotKey),
            MemoryManager.Texts(game!.GetSaveSlotData(), player!.GetData(), inventory!.GetData(), world!.GetData()));
    }

    /// <summary>The texts a save has just written, so that the snapshot is never older than the last save.</summary>
    internal static void Keep(PreferenceStore store, int slot, string[] records) =>
        Volatile.Write(ref current, new Taken(store, slot, records));

    public static void Drop() => Volatile.Write(ref current, null);

    /// <summary>
    /// Writes the last snapshot into the store it was taken for, as a save does, and flushes it.
    /// False when there is none for that store. Safe on any thread: the records are already text.
    /// </summary>
    public static bool Save(PreferenceStore store)
    {
        var taken = Volatile.Read(ref current);
        if (taken == null || !ReferenceEquals(taken.store, store)) return false;
        MemoryManager.WriteTexts(store, taken.slot, taken.records);
        store.Flush();
        return store.SaveProblem == null;
    }
}
