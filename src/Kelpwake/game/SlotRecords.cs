namespace Kelpwake;

/// <summary>The records of a slot as read; a record that could not be read is none.</summary>
public sealed record SlotRecords(PlayerData? player, InventoryData? inventory, WorldData? world);
