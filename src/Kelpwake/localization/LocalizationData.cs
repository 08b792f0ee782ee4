/// <summary>A language's text file: {"items":[{"key":..,"value":..},..]}.</summary>
public class LocalizationData
{
    public LocalizationItem[]? items;
}

/// <summary>One text of a language file.</summary>
public class LocalizationItem
{
    public string? key;
    public string? value;
}
