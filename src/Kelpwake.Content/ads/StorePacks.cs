using Kelpwake.Content.Items;

namespace Kelpwake.Content.Ads;

/// <summary>
/// The packs of the reward store, each paid for by one rewarded video, read from the store file
/// (data/content/store.json). Sized to help a stuck player along without skipping the game: food
/// and water for a day, the makings of the first tools, a raft extension, or a small garden.
/// </summary>
public static class StorePacks
{
    /// <summary>One pack: its id, the key of its name in the language files, and what it gives.</summary>
    public sealed record Pack(string id, string key, (int id, int count)[] items);

    public static Purchase[] All() => GameData.Current.Packs.Select(p => new Purchase
    {
        name = p.id,
        id = p.id,
        localizationdId = p.key,
        items = p.items.Select(s => new ItemCell(s.id, s.count)).ToArray(),
    }).ToArray();
}
