/*
 * Checks that SlotSnapshot.Save can store the running slot from another thread while the game's
 * frame is stuck, and that it refuses once the player is back in the menu. The first test blocks a
 * real frame on a worker thread through the Hang component, saves from a second thread and reads
 * the file on disk. Three events keep the threads in order: go arms the hang, stuck reports it,
 * release ends it.
 */
using System.Text.Json;
using Kelpwake.Engine;
using Kelpwake.Play;
using Kelpwake.TestKit;

namespace Kelpwake.Tests.Game;

public sealed class HungFrameSaveTests
{
    /// <summary>Stops the frame it runs in for good once told to, as a hung frame would.</summary>
    private sealed class Hang : MonoBehaviour
    {
        public readonly ManualResetEventSlim go = new(), stuck = new(), release = new();

        /// <summary>
        /// Frames pass normally until go is set; the next one reports through stuck and then blocks
        /// until release is set.
        /// </summary>
        protected override void Update()
        {
            if (!go.IsSet) return;
            stuck.Set();
            release.Wait();
        }
    }

    /// <summary>
    /// Parses prefs.json itself and not the in-memory store, so an item found here has reached the
    /// disk. The record is JSON text inside a JSON string, hence the second parse.
    /// </summary>
    private static InventoryData SavedInventory(string dataDir)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dataDir, "prefs.json")));
        var text = doc.RootElement.GetProperty("strings").GetProperty(MemoryManager.RecordKey(0, 2)).GetString()!;
        return JsonRecord.FromJson<InventoryData>(text);
    }

    [Fact]
    public void A_quit_while_the_frame_hangs_saves_the_slot_as_it_stood_seconds_before()
    {
        using var dir = new TempDataFolder("hung", captureLog: false);
        using var play = new PlaySession(dir.Path);
        play.PlayFromMenu(0);
        play.Tap(Key.Escape); // pause: a save
        play.Tap(Key.Escape);
        Assert.DoesNotContain(SavedInventory(dir.Path).cells, c => c.id == 26);

        // Picked up after the last save, then a little more play than one snapshot's wait.
        Inventory.Instance!.AddItem(26, 5);
        // Running past SlotSnapshot.Seconds lets a snapshot be taken that already holds the five
        // items; without it the stored slot would lack them.
        play.Run(SlotSnapshot.Seconds + 0.5f);
        var hang = new GameObject("Hang").AddComponent<Hang>();
        play.Step();
        hang.go.Set();
        // A background thread, so a frame that stays stuck cannot keep the test process alive.
        var frame = new Thread(play.Step) { IsBackground = true };
        frame.Start();
        try
        {
            Assert.True(hang.stuck.Wait(TimeSpan.FromSeconds(30)), "the frame never hung");
            // What the signal's thread does once the frame has not ended in time.
            bool saved = false;
            var signal = new Thread(() => saved = SlotSnapshot.Save(play.Host.Preferences));
            signal.Start();
            // Join comes first in the condition, so saved is read only after the thread that
            // writes it has ended.
            Assert.True(signal.Join(TimeSpan.FromSeconds(30)) && saved);
            Assert.Contains(SavedInventory(dir.Path).cells, c => c.id == 26 && c.count == 5);
            Assert.True(MemoryManager.IsMarkedSaved(0));
        }
        finally
        {
            // Runs even when an assertion fails: the frame has to end before the session it is
            // stepping is disposed.
            hang.release.Set();
            frame.Join(TimeSpan.FromSeconds(30));
        }
    }

    [Fact]
    public void Back_in_the_menu_there_is_no_slot_to_save_from_the_signal()
    {
        using var dir = new TempDataFolder("hung-menu", captureLog: false);
        using var play = new PlaySession(dir.Path);
        play.PlayFromMenu(0);
        // Long enough for a snapshot to exist during play, so the false below shows that leaving
        // for the menu withdrew it.
        play.Run(SlotSnapshot.Seconds + 0.5f);
        play.Tap(Key.Escape);
        play.Click("MainMenuButton");
        play.Run(0.5f);
        Assert.False(SlotSnapshot.Save(play.Host.Preferences));
    }
}
