using Kelpwake.Engine;

namespace Kelpwake;

/// <summary>
/// The slot in play as it stood a moment ago, as its four record texts, so that it can be saved
/// without the frame: when a quit signal finds the frame hung, the signal's thread writes this.
/// Taken on the frame thread at every save and every <see cref="Seconds"/> of play, and dropped
/// when the play scene ends, so a hang loses at most those seconds.
/// Two sets of texts are kept and written by turns, so a snapshot costs no new large strings: the
/// frame writes only the set that is not the current one and that no signal is reading.
/// </summary>
public static class SlotSnapshot
{
    /// <summary>Real time between two snapshots during play, s.</summary>
    public const float Seconds = 2f;

    private sealed class Taken
    {
        public readonly SlotTexts records = new();
        public PreferenceStore? store;
        public int slot;
        // Signals reading this set now; the frame leaves it alone meanwhile.
        public int readers;
    }

    private static readonly Taken[] sets = [new(), new()];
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
        var set = Free();
        if (set == null) return;
        set.records.Fill(game!.GetSaveSlotData(), player!.GetData(), inventory!.GetData(), world!.GetData());
        Publish(set, store, Prefs.GetInt(MemoryManager.SaveSlotKey));
    }

    /// <summary>The texts a save has just written, so that the snapshot is never older than the last save.</summary>
    internal static void Keep(PreferenceStore store, int slot, SlotTexts records)
    {
        var set = Free();
        if (set == null) return;
        set.records.CopyFrom(records);
        Publish(set, store, slot);
    }

    /// <summary>The set that is not current, unless a signal still reads it (then this snapshot is skipped).</summary>
    private static Taken? Free()
    {
        var set = ReferenceEquals(Volatile.Read(ref current), sets[0]) ? sets[1] : sets[0];
        return Volatile.Read(ref set.readers) == 0 ? set : null;
    }

    private static void Publish(Taken set, PreferenceStore store, int slot)
    {
        set.store = store;
        set.slot = slot;
        Volatile.Write(ref current, set);
    }

    public static void Drop() => Volatile.Write(ref current, null);

    /// <summary>
    /// Writes the last snapshot into the store it was taken for, as a save does, and flushes it.
    /// False when there is none for that store. Safe on any thread: the records are already text.
    /// </summary>
    public static bool Save(PreferenceStore store)
    {
        while (true)
        {
            var taken = Volatile.Read(ref current);
            if (taken == null) return false;
            Interlocked.Increment(ref taken.readers);
            try
            {
                // Still current once marked as read: the frame will not write over it until let go.
                if (!ReferenceEquals(Volatile.Read(ref current), taken)) continue;
                if (!ReferenceEquals(taken.store, store)) return false;
                MemoryManager.WriteTexts(store, taken.slot, taken.records);
                store.Flush();
                return store.SaveProblem == null;
            }
            finally
            {
                Interlocked.Decrement(ref taken.readers);
            }
        }
    }
}
