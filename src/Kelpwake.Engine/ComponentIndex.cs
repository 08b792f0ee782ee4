namespace Kelpwake.Engine;

/// <summary>
/// The components of each type a search has asked for, kept in creation order as components come
/// and go, so that a search walks its own type and not every component of the scene. A type is
/// indexed from its first search on. Removed components stay listed until the next compaction;
/// searches skip them.
/// </summary>
internal sealed class ComponentIndex(List<Component> all)
{
    private readonly Dictionary<Type, List<Component>> _byType = new();
    // For each concrete component type: the indexed lists it belongs to. Forgotten when a new type is indexed.
    private readonly Dictionary<Type, List<Component>[]> _listsOf = new();

    /// <summary>Every registered component that is a <paramref name="type"/>, in creation order (removed ones included until compaction).</summary>
    public List<Component> Of(Type type)
    {
        if (_byType.TryGetValue(type, out var list)) return list;
        list = new List<Component>();
        foreach (var c in all)
            if (type.IsInstanceOfType(c)) list.Add(c);
        _byType[type] = list;
        _listsOf.Clear();
        return list;
    }

    /// <summary>A component was just added to the end of the runtime's list.</summary>
    public void Added(Component c)
    {
        if (_byType.Count == 0) return;
        var concrete = c.GetType();
        if (!_listsOf.TryGetValue(concrete, out var lists))
        {
            var found = new List<List<Component>>();
            foreach (var (type, list) in _byType)
                if (type.IsAssignableFrom(concrete)) found.Add(list);
            _listsOf[concrete] = lists = found.ToArray();
        }
        foreach (var list in lists) list.Add(c);
    }

    /// <summary>Drops removed components, as the runtime's own list does.</summary>
    public void Compact()
    {
        foreach (var list in _byType.Values) list.RemoveAll(static c => c.IsDestroyed);
    }
}
