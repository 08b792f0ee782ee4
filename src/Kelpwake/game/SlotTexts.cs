using System.Buffers;
using Kelpwake.Engine;

namespace Kelpwake;

/// <summary>
/// The four record texts of a save as UTF-8, in buffers kept from save to save: the world record
/// of a large raft is a text of a hundred kilobytes and more, and making it a new string each save
/// (and each snapshot) fed the garbage collector's large object heap. The bytes are exactly those
/// of <see cref="MemoryManager.Texts"/>' strings.
/// </summary>
public sealed class SlotTexts
{
    private readonly ArrayBufferWriter<byte>[] records =
        Enumerable.Range(0, MemoryManager.RecordCount).Select(_ => new ArrayBufferWriter<byte>(256)).ToArray();

    /// <summary>The UTF-8 of record <paramref name="index"/> (stamp, player, inventory, world).</summary>
    public ReadOnlySpan<byte> this[int index] => records[index].WrittenSpan;

    /// <summary>Writes the four records afresh.</summary>
    public void Fill(SaveSlotData stamp, PlayerData player, InventoryData inventory, WorldData world)
    {
        Fill(0, stamp);
        Fill(1, player);
        Fill(2, inventory);
        Fill(3, world);
    }

    private void Fill(int index, object record)
    {
        records[index].ResetWrittenCount();
        JsonRecord.WriteUtf8(records[index], record);
    }

    /// <summary>Takes the other's four texts.</summary>
    public void CopyFrom(SlotTexts other)
    {
        for (int i = 0; i < MemoryManager.RecordCount; i++)
        {
            records[i].ResetWrittenCount();
            records[i].Write(other[i]);
        }
    }

    /// <summary>Takes the slot's four texts as the store holds them now.</summary>
    public void CopyFrom(PreferenceStore store, int slot)
    {
        for (int i = 0; i < MemoryManager.RecordCount; i++)
        {
            records[i].ResetWrittenCount();
            store.CopyUtf8(MemoryManager.RecordKey(slot, i), records[i]);
        }
    }

    /// <summary>The four texts as strings (allocates: for reads and checks, not for saves).</summary>
    public string[] ToStrings() => Enumerable.Range(0, MemoryManager.RecordCount).Select(i => Utf8Json.Decode(this[i])).ToArray();
}
