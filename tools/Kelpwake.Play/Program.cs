namespace Kelpwake.Play;

/// <summary>Long runs of the game headless: the tutorial bot, the soak, the save-kill trial.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("usage: --bot | --soak DAYS | --kill-trial N");
        return 1;
    }
}
