namespace Kelpwake;

/// <summary>
/// What the crafting panel's search matches: a recipe whose result or any component has a name
/// containing the typed text, with case folded and ё read as е, so "ЁЛКА", "елка" and "Ёлка" are
/// one word (Russian players often type е for ё).
/// </summary>
public static class CraftSearch
{
    public static string Fold(string s)
    {
        var folded = s.Trim().ToLowerInvariant();
        return folded.Replace('ё', 'е');
    }

    /// <summary>True when <paramref name="query"/> is empty or some name contains it.</summary>
    public static bool Matches(string query, IEnumerable<string> names)
    {
        var q = Fold(query);
        if (q.Length == 0) return true;
        foreach (var name in names)
            if (Fold(name).Contains(q, StringComparison.Ordinal)) return true;
        return false;
    }
}
