namespace Kelpwake;

/// <summary>
/// One earlier save of a slot as the history keeps it: its number (later saves have higher ones),
/// the four record texts, the game time played up to it, and what the menu shows of it. A damaged
/// entry has none of its texts and is only ever shown as damaged.
/// </summary>
public sealed class HistoryEntry
{
    public int number;
    public string file = "";
    public bool damaged;
    public string[] records = [];
    public ulong check;
    public float playSeconds;
    public SaveSlotData? stamp;
    public int daysLived;
    public int hour;

    /// <summary>The picture of the view at this save, beside the entry; it may never have been taken.</summary>
    public string PictureFile => Path.ChangeExtension(file, ".png");
}
