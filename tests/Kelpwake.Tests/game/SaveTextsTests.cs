/*
 * Checks that saving through kept UTF-8 buffers gives the same stored texts and the same history
 * bytes as plain strings do. One test plays a headless game, saves it, and compares the store and
 * the newest history file with the strings from MemoryManager.Texts. The other sends handmade
 * records through SlotTexts and HistoryFile. Both take the string overload of HistoryFile.Write as
 * the reference for the file's bytes.
 */
using System.Numerics;
using Kelpwake.Engine;

namespace Kelpwake.Tests.Game;

/// <summary>The save's texts, written as UTF-8 through kept buffers, against the strings of the same records.</summary>
public class SaveTextsTests
{
    /// <summary>
    /// Reads the records back in index order, the order MemoryManager.Texts returns them in, so the
    /// two arrays compare element by element.
    /// </summary>
    private static string[] Stored(PreferenceStore store, int slot) =>
        Enumerable.Range(0, MemoryManager.RecordCount).Select(i => store.GetString(MemoryManager.RecordKey(slot, i))).ToArray();

    private static byte[] EntryOfStrings(int number, float playSeconds, string[] records)
    {
        using var stream = new MemoryStream();
        HistoryFile.Write(stream, number, playSeconds, records);
        return stream.ToArray();
    }

    [Fact]
    public void A_save_stores_and_copies_the_very_texts_of_its_records_and_allocates_less_than_one_of_them()
    {
        using var run = new HeadlessHostRun();
        run.Play(1);
        // Twenty tiles to a row make the world record long: tile 45 stands at x = 45 % 20 * 1.5 =
        // 7.5 and z = 45 / 20 * 1.5 = 3.
        for (int i = 0; i < 400; i++)
            PlayFixture.RaftTile.Instantiate(new Vector3(i % 20 * 1.5f, 0, i / 20 * 1.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.37f));
        run.Host.Step();
        var store = run.Host.Preferences;
        // Two saves come before the measured one, so buffers have grown and one-time costs are
        // paid before counting starts.
        MemoryManager.Save();
        MemoryManager.Save();

        long before = GC.GetAllocatedBytesForCurrentThread();
        MemoryManager.Save();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        var game = GameManager.Instance!;
        var texts = MemoryManager.Texts(game.GetSaveSlotData(), game.player!.GetData(), Inventory.Instance!.GetData(), WorldManager.Instance!.GetData());
        Assert.Equal(texts, Stored(store, 1));
        Assert.True(texts[3].Length > 30_000);
        // The world's text as a string alone would be twice its length in bytes.
        Assert.True(allocated < texts[3].Length, $"a save allocated {allocated} bytes for a world text of {texts[3].Length}");

        var newest = SaveHistory.List(store, 1)[0];
        Assert.False(newest.damaged);
        Assert.Equal(texts, newest.records);
        // The number and play time come from the entry itself, so a difference can only lie in how
        // the texts were written.
        Assert.Equal(EntryOfStrings(newest.number, newest.playSeconds, texts), File.ReadAllBytes(newest.file));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_history_check_and_file_of_utf8_texts_are_those_of_their_strings()
    {
        using var run = new HeadlessHostRun();
        // The check reads the UTF-8 in slices: a long one puts letters of two and four bytes across their edges.
        string[] records = ["{\"a\":\"Ива\"}", "{\"fish\":\"🐟\\\"\"}", "{\"line\":\"\u2028\"}", string.Concat(Enumerable.Repeat("Ива🐟a", 700))];
        var store = run.Host.Preferences;
        // The last record repeats 11 UTF-8 bytes (three letters of 2, a fish of 4, one letter of
        // 1) 700 times: 7,700 bytes.
        for (int i = 0; i < records.Length; i++) store.SetString(MemoryManager.RecordKey(2, i), records[i]);
        var texts = new SlotTexts();
        texts.CopyFrom(store, 2);
        Assert.Equal(records, texts.ToStrings());
        var check = HistoryFile.Check(records);
        Assert.Equal(check, HistoryFile.Check(texts));
        using var stream = new MemoryStream();
        HistoryFile.Write(stream, 7, 12.5f, texts, check);
        Assert.Equal(EntryOfStrings(7, 12.5f, records), stream.ToArray());
    }
}
