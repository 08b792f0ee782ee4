using Kelpwake.Desktop.Automation;
using Kelpwake.Desktop.Platform;
using Kelpwake.Engine;
using Kelpwake.Engine.Hosting;

namespace Kelpwake.Desktop;

public static class Program
{
    /// <summary>Exit code of a copy that found its data folder held by another running copy.</summary>
    public const int InUseExitCode = 3;
    /// <summary>Exit code of a start on a data folder that cannot be used (a file, read-only, full), unless the player chose to play without saving.</summary>
    public const int UnusableFolderExitCode = 4;

    public static int Main(string[] args)
    {
        // A check of the data files needs no window and touches no data folder.
        if (args.Length > 0 && args[0] == CheckContent.Flag) return CheckContent.Run(args[1..]);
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
        if (options.Version)
        {
            Console.WriteLine($"Kelpwake {BuildVersion.Text}");
            return 0;
        }
        if (options.WriteIcons != null)
        {
            foreach (var file in Branding.IconFiles.WriteAll(options.WriteIcons)) Console.WriteLine(file);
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
        string? unusable = folderLock.Status == DataFolderLockStatus.Unavailable ? folderLock.Problem ?? "no lock can be made there"
            : DataFolder.IsUsable(dataDirectory, out var probeProblem) ? null : probeProblem;
        // The system's words for a file in the folder's place are no help to a player.
        if (unusable != null && !Directory.Exists(dataDirectory) && FileEntry.Taken(dataDirectory)) unusable = "it is not a folder";
        if (unusable != null && !options.WithoutSaving)
        {
            folderLock.Dispose();
            return Unusable(options, dataDirectory, unusable);
        }
        if (!Display.Available(out var why))
        {
            folderLock.Dispose();
            Console.Error.WriteLine($"kelpwake: no display to open a window on ({why}).");
            return 2;
        }
        // A thread other than this one that throws ends the process: its stack goes to the log first.
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception x) PreviousRun.NoteCrash(dataDirectory, x);
        };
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
        // Noted in the filter, while the host and its log are still up.
        catch (Exception e) when (NoteCrash(dataDirectory, e))
        {
            Console.Error.WriteLine($"error: {e}");
            return 1;
        }
    }

    /// <summary>A session that could not save is no session: said on stderr and in a notice window, and a non-zero exit.</summary>
    private static int Unusable(LaunchOptions options, string dataDirectory, string why)
    {
        Console.Error.WriteLine($"error: the data folder {dataDirectory} cannot be used ({why}); " +
                                "choose another with --data-dir, or start with --without-saving to play without saving");
        if (Display.Available(out _))
        {
            try
            {
                var language = options.Language ?? LaunchOptions.SystemLanguage();
                LockScreen.Show(LockScreen.ForFolder(language, DataFolder.ReadOnlyDefault, dataDirectory, why), options.Frames, options.Screenshot);
            }
            catch (Exception e)
            {
                Console.Error.WriteLine($"warning: cannot show the notice window: {e.Message}");
            }
        }
        return UnusableFolderExitCode;
    }

    private static bool NoteCrash(string dataDirectory, Exception e)
    {
        PreviousRun.NoteCrash(dataDirectory, e);
        return true;
    }

    private static int InUse(LaunchOptions options, string dataDirectory, bool logged = false)
    {
        if (!logged) Console.Error.WriteLine($"error: {new DataFolderInUseException(dataDirectory).Message}");
        // Without a display the console message has to do. A window that fails only adds a
        // warning, and the exit code stays the same.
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
