using Kelpwake.Desktop.Automation;
using Kelpwake.Desktop.Platform;
using Kelpwake.Engine;
using Kelpwake.Engine.Hosting;

namespace Kelpwake.Desktop;

public static class Program
{
    /// <summary>Exit code of a copy that found its data folder held by another running copy.</summary>
    public const int InUseExitCode = 3;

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
        if (options.ReplayDraws != null)
            return Rendering.DrawReplay.Run(options.ReplayDraws, options.Width ?? 1280, options.Height ?? 720, options.Frames ?? 600);
        InputScript? script = null;
        if (options.ScriptPath != null && !InputScript.TryLoad(options.ScriptPath, out script, out error))
        {
            Console.Error.WriteLine($"error: {error}");
            return 1;
        }
        // Before anything else touches the data folder: a second copy leaves it as it is.
        var dataDirectory = DataFolder.Resolve(options.DataDirectory);
        var folderLock = DataFolderLock.Acquire(dataDirectory);
        if (folderLock.Status == DataFolderLockStatus.InUse)
        {
            folderLock.Dispose();
            return InUse(options, dataDirectory);
        }
        if (!Display.Available(out var why))
        {
            folderLock.Dispose();
            Console.Error.WriteLine($"kelpwake: no display to open a window on ({why}).");
            return 2;
        }
        try
        {
            using var app = new DesktopApp(options, script, folderLock);
            return app.Run();
        }
        catch (DataFolderInUseException)
        {
            // Taken between the check above and the host (the host said so in the log).
            return InUse(options, dataDirectory, logged: true);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"error: {e}");
            return 1;
        }
    }

    private static int InUse(LaunchOptions options, string dataDirectory, bool logged = false)
    {
        if (!logged) Console.Error.WriteLine($"error: {new DataFolderInUseException(dataDirectory).Message}");
        if (Display.Available(out _))
        {
            try
            {
                var language = options.Language ?? LaunchOptions.SystemLanguage();
                LockScreen.Show(LockScreen.For(language, DataFolder.ReadOnlyDefault), options.Frames, options.Screenshot);
            }
            catch (Exception e)
            {
                Console.Error.WriteLine($"warning: cannot show the notice window: {e.Message}");
            }
        }
        return InUseExitCode;
    }
}
