using Kelpwake.Desktop.Automation;
using Kelpwake.Desktop.Platform;

namespace Kelpwake.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (!LaunchOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"error: {error}");
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 1;
        }
        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        InputScript? script = null;
        if (options.ScriptPath != null && !InputScript.TryLoad(options.ScriptPath, out script, out error))
        {
            Console.Error.WriteLine($"error: {error}");
            return 1;
        }
        if (!Display.Available(out var why))
        {
            Console.Error.WriteLine($"kelpwake: no display to open a window on ({why}).");
            return 2;
        }
        try
        {
            using var app = new DesktopApp(options, script);
            return app.Run();
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"error: {e}");
            return 1;
        }
    }
}
