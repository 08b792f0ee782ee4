namespace Kelpwake;

/// <summary>Record 2 of a slot: the inventory's cells in inventory order.</summary>
public class InventoryData
{
    public List<ItemCell> cells = new();
}
