using System.Globalization;
using System.Runtime.CompilerServices;
using Kelpwake.Engine;
using Kelpwake.Engine.Rendering;

namespace Kelpwake;

/// <summary>
/// The last saves of each slot, kept as files of their own in "history/slotN" beside the store,
/// so the store's records and keys stay as they are and an old store simply has no history yet.
/// Each save of a slot adds a copy ("save-NNNNNN.json", written whole or not at all) and, on a
/// window, a small picture of the view beside it. The newest <see cref="Kept"/> stay, and so
/// does the save the slot held when this session first saved it.
/// </summary>
public static class SaveHistory
{
    /// <summary>Entries kept by time, the current save's copy among them.</summary>
    public const int Kept = 4;
    public const string FolderName = "history";
    /// <summary>The picture of the view at a save, in pixels.</summary>
    public const int PictureWidth = 192, PictureHeight = 108;

    private static readonly ConditionalWeakTable<PreferenceStore, State> States = new();

    /// <summary>What this session knows of the history of one store.</summary>
    private sealed class State
    {
        public readonly Dictionary<int, int> pinned = new();
        public readonly Dictionary<int, ulong> lastCheck = new();
        public string? problem;
        public int saves;
        public float playSeconds;
        public (int slot, float playSeconds)? pending;
        // The waiting copy's texts, kept from save to save.
        public readonly SlotTexts pendingTexts = new();
        // The slot's texts as the store holds them, for a check without making them strings.
        public readonly SlotTexts current = new();
    }

    private static State Of(PreferenceStore store) => States.GetValue(store, _ => new State());

    /// <summary>Why the history cannot be kept this session; null while it can.</summary>
    public static string? ProblemFor(PreferenceStore store) => Of(store).problem;

    /// <summary>Saves of the play slot this session: a save of any kind puts off the next autosave.</summary>
    public static int SaveCount => Of(Prefs.Store).saves;

    /// <summary>Game time played in the slot up to now, counted from its save when the session began.</summary>
    public static float PlaySeconds
    {
        get => Of(Prefs.Store).playSeconds;
        set => Of(Prefs.Store).playSeconds = value;
    }

    public static string SlotFolder(PreferenceStore store, int slot) =>
        Path.Combine(Path.GetDirectoryName(store.FilePath) ?? ".", FolderName, "slot" + slot.ToString(CultureInfo.InvariantCulture));

    private static string EntryFile(string folder, int number) => HistoryFolder.EntryFile(folder, number);

    private static IEnumerable<int> Numbers(string folder) => HistoryFolder.Numbers(folder);

    private static void TidyTemps(string folder) => HistoryFolder.TidyTemps(folder);

    /// <summary>The texts of the four records of a slot as the store holds them now.</summary>
    public static string[] CurrentRecords(PreferenceStore store, int slot) =>
        Enumerable.Range(0, MemoryManager.RecordCount).Select(i => store.GetString(MemoryManager.RecordKey(slot, i))).ToArray();

    /// <summary>
    /// Called just before a save of the slot: the first time this session, the save the slot holds
    /// is pinned (copied into the history first when the history lacks it, as for an old store).
    /// </summary>
    public static void BeforeSave(PreferenceStore store, int slot)
    {
        var state = Of(store);
        if (state.pinned.ContainsKey(slot) || state.problem != null) return;
        state.pinned[slot] = -1;
        var folder = SlotFolder(store, slot);
        if (!HistoryFolder.Usable(folder, out var why))
        {
            state.problem = $"the history of slot {slot} cannot be kept in {folder}";
            Log.Error($"saves: {state.problem} ({why}); the saves go on without it");
            return;
        }
        TidyTemps(folder);
        if (store.GetString(MemoryManager.MarkerKey(slot)) != MemoryManager.SavedMark) return;
        state.current.CopyFrom(store, slot);
        var check = HistoryFile.Check(state.current);
        var match = Find(folder, check);
        state.pinned[slot] = match?.number ?? AddTexts(store, state, slot, state.current, state.playSeconds, check);
    }

    /// <summary>The newest entry whose head carries that check, read from the heads alone.</summary>
    private static (int number, float playSeconds)? Find(string folder, ulong check)
    {
        foreach (var number in Numbers(folder))
            if (HistoryFile.ReadHead(EntryFile(folder, number)) is { } head && head.check == check) return (number, head.playSeconds);
        return null;
    }

    /// <summary>
    /// Called after a save of the slot reached the disk: its copy joins the history, with a picture
    /// asked for; at once, or with <see cref="DeferCopy"/> at <see cref="WritePending"/> (the autosave
    /// spreads its work over two frames that way). A copy still waiting is written before any other.
    /// </summary>
    public static void AfterSave(PreferenceStore store, int slot, bool flushed)
    {
        var state = Of(store);
        state.saves++;
        Write(store, state);
        if (!flushed || state.problem != null) return;
        state.pendingTexts.CopyFrom(store, slot);
        state.pending = (slot, state.playSeconds);
        if (!DeferCopy) Write(store, state);
    }

    /// <summary>While set, a save leaves its copy for <see cref="WritePending"/>.</summary>
    public static bool DeferCopy { get; set; }

    /// <summary>Whether a save's copy waits to be written.</summary>
    public static bool CopyPending => Of(Prefs.Store).pending != null;

    /// <summary>Writes the copy a save left waiting, if any.</summary>
    public static void WritePending()
    {
        if (Runtime.HasCurrent && Runtime.Current.Preferences is { } store) Write(store, Of(store));
    }

    private static void Write(PreferenceStore store, State state)
    {
        if (state.pending is not var (slot, played)) return;
        state.pending = null;
        if (state.problem != null) return;
        var check = HistoryFile.Check(state.pendingTexts);
        if (state.lastCheck.TryGetValue(slot, out var last) && last == check) return;
        var number = AddTexts(store, state, slot, state.pendingTexts, played, check);
        if (number >= 0) ViewCapture.Ask(Path.ChangeExtension(EntryFile(SlotFolder(store, slot), number), ".png"), PictureWidth, PictureHeight);
    }

    // Apart from its callers, whose every call (each frame, each save) would otherwise make the closure.
    private static int AddTexts(PreferenceStore store, State state, int slot, SlotTexts records, float played, ulong check) =>
        Add(store, state, slot, check, (stream, n) => HistoryFile.Write(stream, n, played, records, check), null);

    /// <summary>
    /// Makes an earlier entry the slot's save: the save it replaces is in the history first, then the
    /// chosen records go into the store and are flushed, and a copy of the chosen entry becomes the newest.
    /// </summary>
    public static bool Restore(PreferenceStore store, int slot, HistoryEntry chosen)
    {
        if (chosen.damaged || chosen.records.Length != MemoryManager.RecordCount) return false;
        var state = Of(store);
        if (store.GetString(MemoryManager.MarkerKey(slot)) == MemoryManager.SavedMark)
        {
            var current = CurrentRecords(store, slot);
            var check = HistoryFile.Check(current);
            if (!List(store, slot).Any(e => !e.damaged && e.check == check))
                if (Add(store, state, slot, current, PlaySecondsOf(store, slot)) < 0) return false;
        }
        for (int i = 0; i < MemoryManager.RecordCount; i++) store.SetString(MemoryManager.RecordKey(slot, i), chosen.records[i]);
        store.SetInt(MemoryManager.CountKey, MemoryManager.RecordCount);
        store.SetString(MemoryManager.MarkerKey(slot), MemoryManager.SavedMark);
        store.Flush();
        if (store.SaveProblem != null) return false;
        Add(store, state, slot, HistoryFile.Check(chosen.records), (stream, n) => HistoryFile.Write(stream, n, chosen.playSeconds, chosen.records), chosen);
        Log.Info($"saves: slot {slot} restored to its save {chosen.number}");
        return true;
    }

    /// <summary>The slot's entries, newest first; damaged ones included (and said once in the log).</summary>
    public static List<HistoryEntry> List(PreferenceStore store, int slot)
    {
        var folder = SlotFolder(store, slot);
        var entries = new List<HistoryEntry>();
        foreach (var number in Numbers(folder))
        {
            var entry = HistoryFile.Read(EntryFile(folder, number), number, out var why);
            if (why != null) Log.Warning($"saves: history entry {number} of slot {slot} is damaged ({why}); it is not offered");
            entries.Add(entry);
        }
        return entries;
    }

    /// <summary>The game time played up to the slot's save: from its copy in the history, else none.</summary>
    public static float PlaySecondsOf(PreferenceStore store, int slot)
    {
        if (store.GetString(MemoryManager.MarkerKey(slot)) != MemoryManager.SavedMark) return 0f;
        var current = Of(store).current;
        current.CopyFrom(store, slot);
        return Find(SlotFolder(store, slot), HistoryFile.Check(current))?.playSeconds ?? 0f;
    }

    /// <summary>The newest picture of the slot's views that exists, or none.</summary>
    public static string? NewestPicture(PreferenceStore store, int slot)
    {
        var folder = SlotFolder(store, slot);
        foreach (var number in Numbers(folder))
        {
            var picture = Path.ChangeExtension(EntryFile(folder, number), ".png");
            if (FileEntry.Of(picture) == FileEntryKind.Regular) return picture;
        }
        return null;
    }

    /// <summary>A picture of a save could not be written: the history stops for the session too, with one line and the notice.</summary>
    public static void PictureRefused(string file)
    {
        if (!Runtime.HasCurrent || Runtime.Current.Preferences is not { } store) return;
        var state = Of(store);
        if (state.problem != null) return;
        state.problem = $"the picture {file} cannot be written";
        Log.Error($"saves: {state.problem}; the saves go on without a history");
    }

    /// <summary>Forgets the slot's history: the menu deleted its save.</summary>
    public static void Delete(PreferenceStore store, int slot)
    {
        var folder = SlotFolder(store, slot);
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"saves: the history of slot {slot} cannot be removed: {e.Message}");
        }
        var state = Of(store);
        state.pinned.Remove(slot);
        state.lastCheck.Remove(slot);
    }

    /// <summary>
    /// Writes a new newest entry (and, for a restore, the chosen one's picture beside it), then lets
    /// the old ones go. Its number, or -1 when the folder took nothing: the history stops for the
    /// session with one line and the notice, and the game goes on.
    /// </summary>
    private static int Add(PreferenceStore store, State state, int slot, string[] records, float playSeconds) =>
        Add(store, state, slot, HistoryFile.Check(records), (stream, n) => HistoryFile.Write(stream, n, playSeconds, records), null);

    private static int Add(PreferenceStore store, State state, int slot, ulong check, Action<Stream, int> write, HistoryEntry? copyPictureOf)
    {
        var folder = SlotFolder(store, slot);
        var number = Numbers(folder).DefaultIfEmpty(0).Max() + 1;
        var file = EntryFile(folder, number);
        if (!AtomicFile.Write(file, stream => write(stream, number)))
        {
            state.problem = $"the history of slot {slot} cannot be written in {folder}";
            Log.Error($"saves: {state.problem}; the saves go on without it");
            return -1;
        }
        state.lastCheck[slot] = check;
        if (copyPictureOf != null && FileEntry.Of(copyPictureOf.PictureFile) == FileEntryKind.Regular)
        {
            try { AtomicFile.WriteAllBytes(Path.ChangeExtension(file, ".png"), File.ReadAllBytes(copyPictureOf.PictureFile)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"saves: the picture of save {copyPictureOf.number} cannot be copied: {e.Message}"); }
        }
        state.pinned.TryGetValue(slot, out var pin);
        HistoryFolder.Prune(folder, Kept, pin);
        return number;
    }
}
