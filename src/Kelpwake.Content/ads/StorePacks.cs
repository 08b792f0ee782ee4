namespace Kelpwake.Content.Ads;

/// <summary>
/// The packs of the reward store, each paid for by one rewarded video. Sized to help a stuck
/// player along without skipping the game: food and water for a day, the makings of the first
/// tools, a raft extension, or a small garden.
/// </summary>
public static class StorePacks
{
    public static Purchase[] All() =>
    [
        Pack("supplies", "pack_supplies", (24, 3), (25, 2), (40, 1)),
        Pack("toolkit", "pack_toolkit", (0, 10), (4, 6), (3, 4), (8, 6)),
        Pack("builder", "pack_builder", (14, 3), (0, 12), (8, 10)),
        Pack("garden", "pack_garden", (22, 1), (9, 4), (27, 2)),
    ];

    private static Purchase Pack(string id, string key, params (int id, int count)[] items) => new()
    {
        name = id,
        id = id,
        localizationdId = key,
        items = items.Select(s => new ItemCell(s.id, s.count)).ToArray(),
    };
}
