using System.Diagnostics;
using System.Globalization;
using Kelpwake.Engine;

namespace Kelpwake.Play;

/// <summary>
/// The store against a hostile desktop: a child process saves without pause (the preference
/// store and a settings file, both large enough for a flush to take a while) and is killed at a
/// random moment, again and again. After each kill the folder must open with no lock left
/// behind, no damaged or torn file, and nothing older than the last save the child saw finish.
/// Run: dotnet Kelpwake.Play.dll --store-kill-trial 1000
/// </summary>
public static class StoreKillTrial
{
    public const string ChildFlag = "--flush-child";

    public sealed record Figures(
        int Kills, int MidFlush, int FromBackup, int Torn, int LostSaves, int StaleLocks, int LeftoverTemps, List<string> Faults)
    {
        public bool Sound => Torn == 0 && LostSaves == 0 && StaleLocks == 0 && LeftoverTemps == 0 && Faults.Count == 0;

        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"kill trial: {Kills} kills, {MidFlush} during a flush, {FromBackup} opened from the backup, {Torn} torn or damaged, " +
            $"{LostSaves} finished saves lost, {StaleLocks} stale locks, {LeftoverTemps} temp files left over");
    }

    public sealed class TrialSettings
    {
        public int counter;
        public string pad = "";
    }

    private static string Blob(int n) => string.Create(CultureInfo.InvariantCulture, $"{n}:") + new string((char)('a' + n % 26), 400_000);

    /// <summary>The child: takes the folder's lock and saves, numbered, until it is killed.</summary>
    public static int Child(string dir)
    {
        using var folderLock = DataFolderLock.Acquire(dir);
        if (folderLock.Status != DataFolderLockStatus.Held)
        {
            Console.WriteLine($"lock {folderLock.Status}");
            return 4;
        }
        var store = new PreferenceStore(dir);
        var settingsPath = Path.Combine(dir, UserSettings.FileName);
        // Read first, as the game does: only a file read here is rotated into the backup.
        SettingsFile.Load<TrialSettings>(settingsPath);
        var n = store.GetInt("counter");
        Console.WriteLine("ready");
        while (true)
        {
            n++;
            store.SetInt("counter", n);
            store.SetString("blob", Blob(n));
            store.SetString("check", n.ToString(CultureInfo.InvariantCulture));
            Console.WriteLine($"begin {n}");
            store.Flush();
            SettingsFile.Save(settingsPath, new TrialSettings { counter = n, pad = new string('s', 100_000) });
            Console.WriteLine($"flushed {n}");
        }
    }

    /// <summary>Kills a child <paramref name="kills"/> times on one folder and checks the folder after each.</summary>
    public static Figures Run(int kills, int seed = 1, Action<string>? progress = null)
    {
        var dir = Path.Combine(Path.GetTempPath(), "kelpwake-kill-trial-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var random = new System.Random(seed);
        int midFlush = 0, fromBackup = 0, torn = 0, lost = 0, stale = 0, leftover = 0;
        var faults = new List<string>();
        try
        {
            for (var k = 1; k <= kills; k++)
            {
                var (lastFlushed, lastLine, ran) = KilledChild.RunAndKill(ChildFlag, dir, "flushed ", TimeSpan.FromSeconds(30), random.Next(0, 60));
                if (!ran)
                {
                    faults.Add($"kill {k}: the child did not start saving ({lastLine})");
                    continue;
                }
                if (lastLine.StartsWith("begin", StringComparison.Ordinal)) midFlush++;

                using (var check = DataFolderLock.Acquire(dir))
                    if (check.Status != DataFolderLockStatus.Held) stale++;

                var log = new MemoryLogSink();
                Log.Attach(log);
                try
                {
                    var store = new PreferenceStore(dir);
                    var settings = SettingsFile.Load<TrialSettings>(Path.Combine(dir, UserSettings.FileName));
                    var counter = store.GetInt("counter");
                    if (log.Lines.Any(l => l.Contains("damaged") || l.StartsWith("error: ", StringComparison.Ordinal))) torn++;
                    if (log.Lines.Any(l => l.Contains("in place of"))) fromBackup++;
                    if (store.GetString("blob") != Blob(counter) || store.GetString("check") != counter.ToString(CultureInfo.InvariantCulture))
                        torn++;
                    if (counter < lastFlushed || settings.counter < lastFlushed) lost++;
                    foreach (var l in log.Lines.Where(l => !l.StartsWith("info: ", StringComparison.Ordinal)))
                        faults.Add($"kill {k}: {l}");
                }
                finally
                {
                    Log.Detach(log);
                }
                leftover += Directory.GetFiles(dir, "*.tmp*").Length;
                if (k % 50 == 0) progress?.Invoke($"{k} kills");
            }
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch { }
        }
        return new Figures(kills, midFlush, fromBackup, torn, lost, stale, leftover, faults);
    }
}
