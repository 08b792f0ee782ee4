namespace Kelpwake;

/// <summary>What eating one item gives back.</summary>
public class FoodInfo
{
    /// <summary>Authoring label; never shown.</summary>
    public string name = "";
    public int id;
    /// <summary>Satiety given back.</summary>
    public int foodValue;
    /// <summary>Health given back.</summary>
    public int hpValue;
    /// <summary>Thirst (water) given back.</summary>
    public int waterValue;
}
