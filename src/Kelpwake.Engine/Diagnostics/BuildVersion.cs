using System.Reflection;

namespace Kelpwake.Engine.Diagnostics;

/// <summary>The game's version as the build stamped it, and the commit it was built from when the build knew it.</summary>
public static class BuildVersion
{
    private static readonly (string number, string? commit) Stamp = Split(
        typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "");

    /// <summary>"1.0.0".</summary>
    public static string Number => Stamp.number;
    /// <summary>The commit's first ten hex digits; null when the build was not made from a checkout.</summary>
    public static string? Commit => Stamp.commit;
    /// <summary>"1.0.0 (f4ef5fed74)", or the number alone.</summary>
    public static string Text => Commit == null ? Number : $"{Number} ({Commit})";

    /// <summary>Splits "1.0.0+sha" into the number and a short commit; anything after '+' that is not hex is not a commit.</summary>
    public static (string number, string? commit) Split(string informational)
    {
        var s = informational.Trim();
        int plus = s.IndexOf('+');
        var number = plus < 0 ? s : s[..plus];
        if (number.Length == 0) number = "0.0.0";
        if (plus < 0) return (number, null);
        var meta = s[(plus + 1)..];
        // Other build metadata may follow the commit ("sha.dirty").
        int dot = meta.IndexOf('.');
        if (dot >= 0) meta = meta[..dot];
        bool hex = meta.Length >= 7 && meta.All(char.IsAsciiHexDigit);
        return (number, hex ? meta[..Math.Min(10, meta.Length)].ToLowerInvariant() : null);
    }
}
