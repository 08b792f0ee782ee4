using System.Globalization;

namespace Kelpwake.Play;

/// <summary>
/// Long runs of the whole game headless, each with its progress on standard error and its
/// figures on standard output: the tutorial bot, the soak, the trial that kills a saving game.
/// </summary>
public static class Program
{
    private const string Usage = "usage: --bot [SEED] | --soak DAYS [SEED] | --kill-trial N";

    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == SaveKillTrial.ChildFlag) return SaveKillTrial.Child(args[1]);
        if (args.Length is < 1 or > 3) return Fail(Usage);
        switch (args[0])
        {
            case "--kill-trial" when args.Length == 2 && Number(args[1]) is > 0 and var kills:
            {
                var figures = SaveKillTrial.Run(kills, progress: Console.Error.WriteLine);
                foreach (var fault in figures.Faults.Take(20)) Console.Error.WriteLine(fault);
                Console.WriteLine(figures);
                return figures.Sound ? 0 : 1;
            }
            default:
                return Fail(Usage);
        }
    }

    private static int? Number(string s) => int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;

    private static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 1;
    }
}
