namespace Kelpwake.Content.Items;

/// <summary>
/// A player's file laid over a shipped one: objects member by member; a list of entries that
/// name themselves (by "id", "make", "name" or "item") entry by entry, an entry with
/// "remove": true taking one out; any other value replaced whole. What the player's file touched
/// takes its place there, so that a problem in it points at the player's line.
/// </summary>
public static class DataLayers
{
    private static readonly string[] Identities = ["id", "make", "name", "item"];

    public static DataNode Lay(DataNode under, DataNode over)
    {
        if (under.Kind == DataNode.Kinds.Object && over.Kind == DataNode.Kinds.Object)
        {
            var members = under.Members.ToList();
            foreach (var m in over.Members)
            {
                int at = members.FindIndex(x => x.Key == m.Key);
                if (at < 0) members.Add(m);
                else members[at] = new(m.Key, Lay(members[at].Value, m.Value));
            }
            return over.Reshaped(members, null);
        }
        if (under.Kind == DataNode.Kinds.Array && over.Kind == DataNode.Kinds.Array && IdentityOf(under) is { } key)
        {
            var items = under.Items.ToList();
            foreach (var entry in over.Items)
            {
                var name = entry.Kind == DataNode.Kinds.Object ? entry[key] : null;
                int at = name == null ? -1 : items.FindIndex(x => SameValue(x[key], name));
                bool remove = entry["remove"]?.Kind == DataNode.Kinds.True;
                var kept = entry.Reshaped(entry.Members.Where(x => x.Key != "remove"), entry.Items);
                if (remove) { if (at >= 0) items.RemoveAt(at); }
                else if (at >= 0) items[at] = Lay(items[at], kept);
                else items.Add(kept);
            }
            return over.Reshaped(null, items);
        }
        return over;
    }

    private static string? IdentityOf(DataNode list)
    {
        if (list.Items.Count == 0 || list.Items.Any(i => i.Kind != DataNode.Kinds.Object)) return null;
        return Identities.FirstOrDefault(k => list.Items.All(i => i[k] != null));
    }

    private static bool SameValue(DataNode? a, DataNode b) =>
        a != null && a.Kind == b.Kind && (a.Kind == DataNode.Kinds.Number ? a.Number == b.Number : a.Text == b.Text);
}
