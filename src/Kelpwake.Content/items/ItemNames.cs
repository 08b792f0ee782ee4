namespace Kelpwake.Content.Items;

/// <summary>Item references in the data files: an item's id, or its label as the item file spells it.</summary>
internal sealed class ItemNames
{
    private readonly Dictionary<string, int> _byLabel = new(StringComparer.Ordinal);
    private readonly HashSet<int> _ids = [];
    private readonly DataFields _f;

    public ItemNames(IEnumerable<Catalogue.Item> items, DataFields f)
    {
        _f = f;
        foreach (var i in items)
        {
            _ids.Add(i.id);
            _byLabel.TryAdd(i.label, i.id);
        }
    }

    public bool Has(int id) => _ids.Contains(id);

    /// <summary>The id the value names; -1, with a problem, when it names no item.</summary>
    public int Of(DataNode v)
    {
        if (v.Kind == DataNode.Kinds.String)
        {
            if (_byLabel.TryGetValue(v.Text, out var id)) return id;
            _f.Add(v, $"unknown item \"{v.Text}\"");
            return -1;
        }
        if (v.Kind == DataNode.Kinds.Number)
        {
            var n = _f.Whole(v, "an item id");
            if (_ids.Contains(n)) return n;
            _f.Add(v, $"unknown item id {v.Text}");
            return -1;
        }
        _f.Add(v, "an item is named by its label or its id");
        return -1;
    }

    /// <summary>A list of [item, count] pairs.</summary>
    public (int id, int count)[] Stacks(DataNode? list, string what)
    {
        var stacks = new List<(int, int)>();
        foreach (var pair in _f.Array(list, what))
        {
            if (pair.Kind != DataNode.Kinds.Array || pair.Items.Count != 2)
            {
                _f.Add(pair, $"each of {what} is [item, count]");
                continue;
            }
            var id = Of(pair.Items[0]);
            var count = _f.Whole(pair.Items[1], "a count", min: 1);
            // A part that names nothing is reported and dropped, so no table holds an id that is not there.
            if (id >= 0 && count >= 1) stacks.Add((id, count));
        }
        return stacks.ToArray();
    }
}
