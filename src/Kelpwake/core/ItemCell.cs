namespace Kelpwake;

/// <summary>One stack of items: an item id and how many. Saved as {"id":..,"count":..}.</summary>
public class ItemCell
{
    public int id;
    public int count;

    /// <summary>For the record reader.</summary>
    public ItemCell() { }

    public ItemCell(int id, int count)
    {
        this.id = id;
        this.count = count;
    }
}
