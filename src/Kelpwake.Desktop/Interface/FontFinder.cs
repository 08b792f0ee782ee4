using System.Diagnostics;

namespace Kelpwake.Desktop.Interface;

/// <summary>
/// Finds a TTF font with Latin and Cyrillic on this system: fontconfig on Linux, the usual
/// folders elsewhere; then, for the letters it lacks, the fonts that have them.
/// </summary>
internal static class FontFinder
{
    /// <summary>One font of the chain: its file, its bytes and the code points it has (null: not known, taken as all).</summary>
    public sealed record Face(string Path, byte[] Data, FontCoverage? Coverage)
    {
        public bool Covers(int codepoint) => Coverage?.Has(codepoint) ?? true;
    }

    /// <summary>At most this many fonts and this many questions to fontconfig, so an odd text cannot slow the start.</summary>
    private const int MostFaces = 6, MostAsks = 12;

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

    /// <summary>
    /// The first font, then, while some of <paramref name="codepoints"/> have no font yet, a font
    /// that fontconfig says has the first of them. Empty when there is no font at all.
    /// </summary>
    public static List<Face> Chain(IReadOnlyList<int> codepoints)
    {
        var chain = new List<Face>();
        var first = Find();
        var face = first == null ? null : Load(first);
        if (face == null) return chain;
        chain.Add(face);
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())) return chain;
        var tried = new HashSet<string>(StringComparer.Ordinal) { first! };
        var missing = codepoints.Where(c => !face.Covers(c)).ToList();
        for (int asks = 0; missing.Count > 0 && chain.Count < MostFaces && asks < MostAsks; asks++)
        {
            int c = missing[0];
            Face? found = null;
            foreach (var path in Covering(c))
            {
                if (!tried.Add(path)) continue;
                var candidate = Load(path);
                if (candidate?.Coverage?.Has(c) == true) { found = candidate; break; }
            }
            if (found == null)
            {
                // No font here has it: it draws as the first font's blank, as before.
                missing.RemoveAt(0);
                continue;
            }
            chain.Add(found);
            missing.RemoveAll(found.Covers);
        }
        return chain;
    }

    private static Face? Load(string path)
    {
        try
        {
            if (new FileInfo(path).Length > 64L * 1024 * 1024) return null;
            var data = File.ReadAllBytes(path);
            return new Face(path, data, FontCoverage.Read(data));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Fontconfig's fonts that have the code point, plain sans faces first; font collections are left out (the loader reads single fonts).</summary>
    private static IEnumerable<string> Covering(int codepoint)
    {
        var listed = Fc("fc-list", ["-f", "%{file}\n", $":charset={codepoint:x}"]);
        if (listed == null) return [];
        return listed.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(p => System.IO.Path.GetExtension(p).ToLowerInvariant() is ".ttf" or ".otf")
            .Distinct()
            .OrderBy(p => System.Text.RegularExpressions.Regex.IsMatch(System.IO.Path.GetFileName(p), "Mono|Serif|Bold|Italic|Oblique|Light", System.Text.RegularExpressions.RegexOptions.IgnoreCase))
            .ThenBy(p => p, StringComparer.Ordinal);
    }

    private static string? FcMatch(string pattern)
    {
        var path = Fc("fc-match", ["-f", "%{file}", pattern])?.Trim();
        return string.IsNullOrEmpty(path) ? null : path;
    }

    private static string? Fc(string program, string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(program, args)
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
            return output.Result;
        }
        catch
        {
            return null; // no fontconfig here
        }
    }
}
