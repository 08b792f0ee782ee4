/// <summary>
/// Which form of a counted word a language uses for a count. A language file names its rule, and
/// lists under "forms" each counted word's forms by the key of the word alone.
/// </summary>
public static class PluralRules
{
    /// <summary>English and most languages of western Europe: one, and every other count.</summary>
    public const string OneOther = "one-other";
    /// <summary>Russian and its neighbours: 1, 21, 31 …; 2–4, 22–24 …; every other whole count.</summary>
    public const string OneFewMany = "one-few-many";
    /// <summary>Languages that do not mark the count on the word.</summary>
    public const string Other = "other";

    public static readonly string[] Names = [OneOther, OneFewMany, Other];

    /// <summary>The forms a language of this rule writes out for a counted word.</summary>
    public static string[] Forms(string rule) => rule switch
    {
        OneFewMany => ["one", "few", "many"],
        Other => ["other"],
        _ => ["one", "other"],
    };

    public static bool IsKnown(string? rule) => rule != null && Array.IndexOf(Names, rule) >= 0;

    /// <summary>The form for <paramref name="count"/>: "one", "few", "many" or "other".</summary>
    public static string Form(string rule, long count)
    {
        long n = Math.Abs(count);
        switch (rule)
        {
            case OneFewMany:
                long ten = n % 10, hundred = n % 100;
                if (ten == 1 && hundred != 11) return "one";
                if (ten is >= 2 and <= 4 && hundred is < 12 or > 14) return "few";
                return "many";
            case Other:
                return "other";
            default:
                return n == 1 ? "one" : "other";
        }
    }
}
