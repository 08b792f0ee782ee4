namespace Kelpwake;

/// <summary>What the inventory's use button does with an item.</summary>
public enum UseType
{
    /// <summary>Starts placing it (needs a building entry of the same id).</summary>
    Build = 0,
    /// <summary>Takes it into the hands (needs a tool of the same id).</summary>
    Tool = 1,
    /// <summary>Eats one (needs a food entry of the same id).</summary>
    Food = 2,
    /// <summary>Cannot be used from the inventory.</summary>
    None = 3,
}
