using Kelpwake.Engine;
using Kelpwake.Engine.Audio;

namespace Kelpwake;

/// <summary>
/// Everything the player carries: at most 18 stacks, in order of first arrival, one stack per item
/// id. Additions while game time runs play the pick-up sound.
/// </summary>
public class Inventory : MonoBehaviour
{
    private static Inventory? instance;

    /// <summary>The most cells the inventory holds.</summary>
    private int capacity = 18;

    /// <summary>The stacks in order of first arrival.</summary>
    private List<ItemCell> cells = new();

    /// <summary>The pick-up sound.</summary>
    [SceneSet] public AudioSource? pickupSound;

    public static Inventory? Instance => Registration.Alive(instance);

    /// <summary>The live list of cells (not a copy); the panel reads the same list.</summary>
    public List<ItemCell> Cells => cells;

    protected override void Awake() => Registration.FirstWins(ref instance, this);

    protected override void OnDestroy() => Registration.Release(ref instance, this);

    /// <summary>Adds <paramref name="count"/> of <paramref name="id"/>; false only when a new cell was needed and none is free.</summary>
    public bool AddItem(int id, int count)
    {
        var cell = Find(id);
        if (cell != null) cell.count += count;
        else
        {
            if (cells.Count >= capacity) return false;
            cells.Add(new ItemCell(id, count));
        }
        if (Time.timeScale != 0f)
        {
            NotificationManager.Instance?.SendItemNotification(id, count);
            if (pickupSound.Exists() && !pickupSound.isPlaying) pickupSound.Play();
        }
        return true;
    }

    /// <summary>Takes <paramref name="count"/> of <paramref name="id"/> away; false, with nothing changed, when there are not that many.</summary>
    public bool RemoveItem(int id, int count)
    {
        var cell = Find(id);
        if (cell == null || cell.count - count < 0) return false;
        cell.count -= count;
        if (cell.count == 0) cells.Remove(cell);
        return true;
    }

    public bool HaveThisItems(int id, int count)
    {
        var cell = Find(id);
        return cell != null && cell.count >= count;
    }

    public int GetItemNumbers(int id) => Find(id)?.count ?? 0;

    public void ClearInventory() => cells.Clear();

    /// <summary>The record of the inventory; its cells are the live list, written out at once by the save.</summary>
    public InventoryData GetData() => new() { cells = cells };

    /// <summary>
    /// Adopts the loaded list as the inventory's own. A damaged list is mended in place first, in
    /// one pass, with one error line per kind of repair (the first case and how many more): empty
    /// entries and counts of 0 or less go, a repeated id joins its first cell, and cells past the
    /// capacity are dropped.
    /// </summary>
    public void SetData(InventoryData data)
    {
        var list = data?.cells ?? new List<ItemCell>();
        Mend(list);
        cells = list;
    }

    private void Mend(List<ItemCell> list)
    {
        var kept = new Dictionary<int, ItemCell>();
        var repairs = new LogTally();
        int write = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var cell = list[i];
            if (cell == null) repairs.Add("empty", "inventory: an empty entry in the saved cells was left out");
            else if (cell.count <= 0) repairs.Add("count", $"inventory: item {cell.id} with a count of {cell.count} in the saved cells was left out");
            else if (kept.TryGetValue(cell.id, out var first))
            {
                repairs.Add("repeat", $"inventory: item {cell.id} stood in two cells; the {cell.count} joined the first");
                first.count = AddClamped(first.count, cell.count);
            }
            else
            {
                kept.Add(cell.id, cell);
                list[write++] = cell;
            }
        }
        // Kept cells were moved up in place; what is left behind them goes at once.
        list.RemoveRange(write, list.Count - write);
        repairs.Flush();
        if (list.Count > capacity)
        {
            Log.Error($"inventory: {list.Count} saved cells where {capacity} fit; the last {list.Count - capacity} were left out");
            list.RemoveRange(capacity, list.Count - capacity);
        }
    }

    private static int AddClamped(int a, int b) => (int)Math.Min(int.MaxValue, (long)a + b);

    private ItemCell? Find(int id)
    {
        foreach (var cell in cells)
            if (cell.id == id) return cell;
        return null;
    }
}
