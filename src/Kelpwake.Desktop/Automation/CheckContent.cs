/*
 * Turns a content check into a process-style result: problems and the clean verdict go to standard
 * output, the usage error and the problem count to standard error, and Run returns 0 only when
 * nothing was found.
 */
using Kelpwake.Content.Checks;
using Kelpwake.Engine.Hosting;

namespace Kelpwake.Desktop.Automation;

/// <summary>"--check-content [DIR]": every table and language file of a data folder checked, each problem as file:line.</summary>
internal static class CheckContent
{
    public const string Flag = "--check-content";

    public static int Run(IReadOnlyList<string> rest)
    {
        // Two or more arguments return 1, the same code as found problems, before any check runs.
        if (rest.Count > 1)
        {
            Console.Error.WriteLine($"error: {Flag} takes one folder at most");
            return 1;
        }
        var folder = rest.Count == 1 ? rest[0] : DataFolder.ReadOnlyDefault;
        var problems = ContentCheck.Run(folder);
        foreach (var p in problems) Console.WriteLine(p);
        if (problems.Count == 0)
        {
            Console.WriteLine($"check-content: {folder}: no problems");
            return 0;
        }
        // The suffix keeps the count grammatical: "1 problem", "2 problems".
        Console.Error.WriteLine($"check-content: {folder}: {problems.Count} problem{(problems.Count == 1 ? "" : "s")}");
        return 1;
    }
}
