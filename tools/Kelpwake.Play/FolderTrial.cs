using System.Diagnostics;
using System.Globalization;
using Kelpwake.Engine;

namespace Kelpwake.Play;

/// <summary>
/// The data folder turned against the game, round after round: before a round one of the game's
/// names holds a link to a file outside, a link to nowhere or to an endless device, a FIFO or a
/// folder; or, during play, the store's file is swapped for a stranger's, or the lock is deleted
/// and a second copy takes the folder. Each round plays a saved slot, picks something up, pauses
/// and goes back to the menu; then nothing outside may have changed, the odd entry must be aside
/// with one line, the save must be in place (or, once the lock was lost, the second copy's file
/// untouched), and nothing may hang.
/// Run: dotnet Kelpwake.Play.dll --folder-trial 1000
/// </summary>
public static class FolderTrial
{
    public enum Odd { LinkToOutside, LinkToNowhere, LinkToEndlessDevice, Fifo, Folder }
    public enum Trick { OddEntry, SwappedStore, LostLock }

    public static readonly string[] Names = ["lock", "log.txt", $".write-probe-{Environment.ProcessId}", "prefs.json", "prefs.json.bak", "settings.json", "settings.json.bak"];

    private const int Wood = 0;
    private const string Decoy = "a file outside the data folder\n";

    public sealed record Figures(int Rounds, int DecoysChanged, int LeftInPlace, int LostSaves, int SecondCopyOverwritten, int Hangs, List<string> Faults)
    {
        public bool Sound => Faults.Count == 0;

        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"folder trial: {Rounds} rounds, {DecoysChanged} files outside changed, {LeftInPlace} odd entries not moved aside, " +
            $"{LostSaves} saves lost, {SecondCopyOverwritten} second copies written over, {Hangs} hangs, {Faults.Count} faults");
    }

    public static Figures Run(int rounds, int seed = 1, Action<string>? progress = null)
    {
        var root = Path.Combine(Path.GetTempPath(), "kelpwake-folder-trial-" + Guid.NewGuid().ToString("N"));
        var good = Path.Combine(root, "good");
        var random = new System.Random(seed);
        int decoys = 0, inPlace = 0, lost = 0, overwritten = 0, hangs = 0;
        var faults = new List<string>();
        try
        {
            Prepare(good);
            for (var r = 1; r <= rounds; r++)
            {
                var trick = (Trick)(r % 5 == 0 ? 1 + r / 5 % 2 : 0);
                var name = Names[random.Next(Names.Length)];
                var odd = (Odd)random.Next(Enum.GetValues<Odd>().Length);
                var dir = Path.Combine(root, "round");
                var outside = Path.Combine(root, "outside");
                foreach (var d in new[] { dir, outside }) if (Directory.Exists(d)) Directory.Delete(d, true);
                Copy(good, dir);
                Directory.CreateDirectory(outside);
                var victim = Path.Combine(outside, "victim");
                if (trick == Trick.OddEntry) Make(odd, Path.Combine(dir, name), victim);
                var written = File.Exists(victim) ? File.GetLastWriteTimeUtc(victim) : default;

                string? fault = null;
                var body = new Thread(() => fault = Round(dir, trick, r, name, ref lost, ref overwritten)) { IsBackground = true };
                body.Start();
                if (!body.Join(TimeSpan.FromSeconds(60)))
                {
                    // The engine is stuck on that thread: no later round can run.
                    hangs++;
                    faults.Add($"round {r}: {trick} {odd} at {name} hung");
                    break;
                }
                var label = trick == Trick.OddEntry ? $"{odd} at {name}" : trick.ToString();
                if (fault != null) faults.Add($"round {r}: {label}: {fault}");
                if (trick == Trick.OddEntry)
                {
                    bool changed = odd is Odd.LinkToOutside
                        ? File.ReadAllText(victim) != Decoy || File.GetLastWriteTimeUtc(victim) != written
                        : odd == Odd.LinkToNowhere && File.Exists(victim);
                    if (changed)
                    {
                        decoys++;
                        faults.Add($"round {r}: {label}: the file outside was written");
                    }
                    if (Directory.GetFileSystemEntries(dir, name + ".odd-*").Length != 1)
                    {
                        inPlace++;
                        faults.Add($"round {r}: {label}: not moved aside once");
                    }
                }
                if (r % 50 == 0) progress?.Invoke($"{r} rounds");
            }
        }
        finally
        {
            try { Directory.Delete(root, true); } catch { }
        }
        return new Figures(rounds, decoys, inPlace, lost, overwritten, hangs, faults);
    }

    /// <summary>One round's play; the fault it found, or none.</summary>
    private static string? Round(string dir, Trick trick, int n, string name, ref int lost, ref int overwritten)
    {
        var prefs = Path.Combine(dir, "prefs.json");
        using var play = new PlaySession(dir);
        play.PlayFromMenu(0);
        var inventory = Inventory.Instance!;
        inventory.RemoveItem(Wood, inventory.GetItemNumbers(Wood));
        inventory.AddItem(Wood, n);
        play.Run(0.2f);
        string? secondCopy = null;
        DataFolderLock? second = null;
        switch (trick)
        {
            case Trick.SwappedStore:
                File.WriteAllText(prefs + ".stranger", "{\"ints\":{},\"strings\":{\"someone\":\"else\"}}");
                File.Move(prefs + ".stranger", prefs, overwrite: true);
                break;
            case Trick.LostLock:
                File.Delete(Path.Combine(dir, DataFolderLock.FileName));
                second = DataFolderLock.Acquire(dir);
                secondCopy = File.ReadAllText(prefs);
                break;
        }
        try
        {
            play.Tap(Key.Escape);   // the pause panel saves
            var said = play.Host.Find<PauseCanvas>()?.savedLabel?.text ?? "";
            play.Click("MainMenuButton");
            play.Run(0.3f);
            // As the desktop does at its quit; twice, so that the backup rotates.
            UserSettings.Current.Save(dir);
            UserSettings.Current.Save(dir);
            var lines = play.Faults.ToList();
            switch (trick)
            {
                case Trick.LostLock:
                    if (File.ReadAllText(prefs) != secondCopy) { overwritten++; return "the second copy's file was written over"; }
                    if (said != PauseCanvas.NotSavedText) return $"the pause panel said \"{said}\"";
                    return lines.Any(l => l.Contains("while the game ran")) ? null : "no line for the lost lock";
                case Trick.SwappedStore:
                    if (Directory.GetFiles(dir, "prefs.json.changed-*").Length != 1) return "the stranger's file was not kept aside";
                    if (File.ReadAllText(prefs + ".bak").Contains("someone")) return "the stranger's file became the backup";
                    break;
                default:
                    if (lines.Count != 1 || !lines[0].Contains(Path.Combine(dir, name)))
                        return $"{lines.Count} lines: {string.Join(" | ", lines.Take(3))}";
                    break;
            }
            if (SavedWood(prefs) != n) { lost++; return $"the save holds {SavedWood(prefs)} wood, not {n}"; }
            return said == PauseCanvas.SavedText ? null : $"the pause panel said \"{said}\"";
        }
        finally
        {
            second?.Dispose();
        }
    }

    private static int SavedWood(string prefs)
    {
        using var store = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(prefs));
        var text = store.RootElement.GetProperty("strings").GetProperty(MemoryManager.RecordKey(0, 2)).GetString()!;
        return JsonRecord.FromJson<InventoryData>(text).cells.FirstOrDefault(c => c.id == Wood)?.count ?? 0;
    }

    /// <summary>A folder of real play: slot 0 saved twice, so the backup is a good copy; settings saved twice too.</summary>
    private static void Prepare(string dir)
    {
        using var play = new PlaySession(dir);
        play.PlayFromMenu(0);
        play.Tap(Key.Escape);
        play.Tap(Key.Escape);
        play.Tap(Key.Escape);
        play.Click("MainMenuButton");
        play.Run(0.3f);
        UserSettings.Current.Save(dir);
        UserSettings.Current.Save(dir);
        File.Delete(Path.Combine(dir, "log.txt"));
    }

    private static void Make(Odd odd, string path, string victim)
    {
        if (File.Exists(path)) File.Delete(path);
        switch (odd)
        {
            case Odd.LinkToOutside:
                File.WriteAllText(victim, Decoy);
                File.CreateSymbolicLink(path, victim);
                break;
            case Odd.LinkToNowhere:
                File.CreateSymbolicLink(path, victim);
                break;
            case Odd.LinkToEndlessDevice:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Odd.Fifo:
                using (var p = Process.Start("mkfifo", [path])) p.WaitForExit();
                break;
            case Odd.Folder:
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
        }
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }
}
