using System.Diagnostics;

namespace Kelpwake.Desktop.Interface;

/// <summary>Finds a TTF font with Latin and Cyrillic on this system: fontconfig on Linux, the usual folders elsewhere.</summary>
internal static class FontFinder
{
    /// <summary>Set to a font file to use it instead of the system's choice.</summary>
    public const string OverrideVariable = "KELPWAKE_FONT";

    public static IEnumerable<string> Candidates()
    {
        var forced = Environment.GetEnvironmentVariable(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(forced))
        {
            // An explicit choice is the only one, so that a wrong path shows as the fallback.
            yield return forced;
            yield break;
        }
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            foreach (var pattern in new[] { "sans:lang=ru", "sans-serif:lang=ru" })
            {
                var f = FcMatch(pattern);
                if (f != null) yield return f;
            }
            yield return "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
            yield return "/usr/share/fonts/TTF/DejaVuSans.ttf";
            yield return "/usr/share/fonts/dejavu/DejaVuSans.ttf";
            yield return "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf";
            yield return "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf";
        }
        else if (OperatingSystem.IsWindows())
        {
            var dir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
            foreach (var n in new[] { "segoeui.ttf", "arial.ttf", "tahoma.ttf", "verdana.ttf" }) yield return Path.Combine(dir, n);
        }
        else if (OperatingSystem.IsMacOS())
        {
            yield return "/System/Library/Fonts/Supplemental/Arial.ttf";
            yield return "/Library/Fonts/Arial.ttf";
            yield return "/System/Library/Fonts/Supplemental/Verdana.ttf";
        }
    }

    /// <summary>The first candidate that is a readable font file, or null.</summary>
    public static string? Find()
    {
        foreach (var c in Candidates())
        {
            var ext = Path.GetExtension(c).ToLowerInvariant();
            if (ext is ".ttf" or ".otf" && File.Exists(c)) return c;
        }
        return null;
    }

    private static string? FcMatch(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(3000))
            {
                try { p.Kill(); } catch { }
                return null;
            }
            var path = output.Result.Trim();
            return path.Length > 0 ? path : null;
        }
        catch
        {
            return null; // no fontconfig here
        }
    }
}
