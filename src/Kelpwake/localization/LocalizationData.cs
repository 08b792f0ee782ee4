/// <summary>A language's text file: {"name":..,"plural":..,"items":[{"key":..,"value":..},..]}.</summary>
public class LocalizationData
{
    public LocalizationItem[]? items;
    /// <summary>The language's own name, as the language screen shows it.</summary>
    public string? name;
    /// <summary>Its rule for counted words (<see cref="PluralRules"/>); one and other when missing.</summary>
    public string? plural;
    /// <summary>The words whose form follows a count shown beside them.</summary>
    public LocalizationForms[]? forms;
}

/// <summary>The forms of one counted word, under the key of the word alone; a rule uses some of them.</summary>
public class LocalizationForms
{
    public string? key;
    public string? one;
    public string? few;
    public string? many;
    public string? other;

    public string? Of(string form) => form switch { "one" => one, "few" => few, "many" => many, _ => other };
}

/// <summary>One text of a language file.</summary>
public class LocalizationItem
{
    public string? key;
    public string? value;
}
