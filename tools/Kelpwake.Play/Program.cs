/*
 * Turns the command line into one headless run and its result into an exit code: 0 when the run
 * found nothing wrong, 1 for a failed run or a usage error. Main sends each mode either to a trial
 * class, which returns figures with a list of faults, or to a helper here. The replay, bot and
 * soak helpers each play in a fresh temp folder named by a GUID, so runs side by side don't share
 * saves, and try to delete it at the end.
 */
using System.Globalization;

namespace Kelpwake.Play;

/// <summary>
/// Long runs of the whole game headless, each with its progress on standard error and its
/// figures on standard output: the tutorial bot, the soak, the trial that kills a saving game.
/// </summary>
public static class Program
{
    private const string Usage = "usage: --bot [SEED] | --soak DAYS [SEED] | --kill-trial N | --store-kill-trial N | --folder-trial N | --replay FILE";

    public static int Main(string[] args)
    {
        // The child modes come first: a kill trial starts this same program with a child flag and
        // a folder, and these calls do the saving until the parent kills it.
        if (args.Length == 2 && args[0] == SaveKillTrial.ChildFlag) return SaveKillTrial.Child(args[1]);
        if (args.Length == 2 && args[0] == StoreKillTrial.ChildFlag) return StoreKillTrial.Child(args[1]);
        if (args.Length == 2 && args[0] == "--replay") return Replay(args[1]);
        // Only a bare --bot may come without a second argument. The cases below rely on this:
        // --soak reads args[1] with no length check of its own.
        if (args.Length is < 2 or > 3 && !(args.Length == 1 && args[0] == "--bot")) return Fail(Usage);
        switch (args[0])
        {
            // Number gives null for unreadable text, and null fails "> 0", so "0", "-5" and "abc"
            // all fall through to the usage message.
            case "--kill-trial" when args.Length == 2 && Number(args[1]) is > 0 and var kills:
            {
                var figures = SaveKillTrial.Run(kills, progress: Console.Error.WriteLine);
                foreach (var fault in figures.Faults.Take(20)) Console.Error.WriteLine(fault);
                Console.WriteLine(figures);
                return figures.Sound ? 0 : 1;
            }
            case "--store-kill-trial" when args.Length == 2 && Number(args[1]) is > 0 and var kills:
            {
                var figures = StoreKillTrial.Run(kills, progress: Console.Error.WriteLine);
                foreach (var fault in figures.Faults.Take(20)) Console.Error.WriteLine(fault);
                Console.WriteLine(figures);
                return figures.Sound ? 0 : 1;
            }
            case "--folder-trial" when args.Length == 2 && Number(args[1]) is > 0 and var rounds:
            {
                // A hung round ends the trial early, but it sits on a background thread, so
                // returning from here still ends the process.
                var figures = FolderTrial.Run(rounds, progress: Console.Error.WriteLine);
                foreach (var fault in figures.Faults.Take(20)) Console.Error.WriteLine(fault);
                Console.WriteLine(figures);
                return figures.Sound ? 0 : 1;
            }
            case "--bot":
                // A seed that can't be read becomes 1, so "--bot x" plays the same seed as
                // "--bot".
                return RunBot(args.Length == 2 ? Number(args[1]) ?? 1 : 1);
            case "--soak" when Number(args[1]) is > 0 and var days:
                return RunSoak(days, args.Length == 3 ? Number(args[2]) ?? 1 : 1);
            default:
                return Fail(Usage);
        }
    }

    /// <summary>A session recorded with the desktop's --record, played again headless on a folder of its own.</summary>
    private static int Replay(string path)
    {
        var dir = Path.Combine(Path.GetTempPath(), "kelpwake-replay-" + Guid.NewGuid().ToString("N"));
        try
        {
            Kelpwake.Engine.Controls.InputTape tape;
            using (var reader = new StreamReader(path)) tape = Kelpwake.Engine.Controls.InputTape.Read(reader);
            var difference = Content.Replays.Difference(tape.Records, Content.Replays.PlayHeadless(tape, dir));
            Console.WriteLine(difference == null ? $"replay: {tape.Frames.Count} frames, the slots end as recorded" : "replay: " + difference);
            return difference == null ? 0 : 1;
        }
        catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
        {
            return Fail($"replay: {e.Message}");
        }
        finally
        {
            // If the tape could not be read, the folder may not exist yet; the resulting
            // DirectoryNotFoundException is an IOException and is swallowed here.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    private static int RunBot(int seed)
    {
        var dir = Path.Combine(Path.GetTempPath(), "kelpwake-bot-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Declared inside the try so that the session is disposed, and its host with it,
            // before the finally block deletes the folder.
            using var play = new PlaySession(dir, seed);
            var bot = new TutorialBot(play, Console.WriteLine);
            try
            {
                bot.Run();
            }
            catch (BotException e)
            {
                Console.Error.WriteLine("bot: " + e.Message);
                return 1;
            }
            Console.WriteLine($"bot: all nine goals reached in {play.GameSeconds:0} s of game time; {bot.Nights} nights slept, {bot.Deaths} deaths");
            return 0;
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch { }
        }
    }

    private static int RunSoak(int days, int seed)
    {
        var dir = Path.Combine(Path.GetTempPath(), "kelpwake-soak-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var play = new PlaySession(dir, seed);
            var soak = new Soak(play, seed);
            try
            {
                soak.Run(days, d => Console.WriteLine(d));
            }
            catch (BotException e)
            {
                Console.Error.WriteLine(e.Message);
                return 1;
            }
            // Null means the soak passed; otherwise the verdict is the text to print.
            var verdict = SoakVerdict.Judge(soak.Days);
            Console.WriteLine(verdict ?? $"soak: {days} days, no error line, objects bounded, memory flat");
            return verdict == null ? 0 : 1;
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch { }
        }
    }

    /// <summary>
    /// NumberStyles.None takes digits only: a sign, a space or a value beyond int gives null
    /// instead of an exception.
    /// </summary>
    private static int? Number(string s) => int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;

    private static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 1;
    }
}
