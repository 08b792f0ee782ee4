namespace Kelpwake;

/// <summary>Texts in the player's language for code that fills labels itself.</summary>
public static class Words
{
    /// <summary>The text of <paramref name="key"/>; the key itself before the language is loaded (a screen built alone).</summary>
    public static string Of(string key)
    {
        var manager = LocalizationManager.Instance;
        var value = manager != null && manager.IsDone() ? manager.GetByKey(key) : "";
        return value.Length > 0 ? value : key;
    }
}
