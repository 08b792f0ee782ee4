namespace Kelpwake;

/// <summary>The stamp of a save: the device's local date and time when it was made.</summary>
public class SaveSlotData
{
    public int day;
    public int month;
    public int hour;
    public int minute;
}
