namespace Kelpwake;

/// <summary>Record 3 of a slot: the clock's hour, the period, the days lived and every stored object.</summary>
public class WorldData
{
    public int hour;
    public bool day;
    public int daysLived;
    public List<StoredObjectData> storedObjectDatas = new();
}
