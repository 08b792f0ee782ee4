using System.Reflection;
using Kelpwake.Content.Templates;
using Kelpwake.Engine;

namespace Kelpwake.Content.Items;

/// <summary>The models an item's icon can be drawn from, by the name the item file gives.</summary>
public static class IconModels
{
    // The icon of a piece is its model alone, without the colliders and slots of the placed piece.
    private static readonly Dictionary<string, ITemplate> ByName = Build();

    private static Dictionary<string, ITemplate> Build()
    {
        var all = new Dictionary<string, ITemplate>(StringComparer.Ordinal);
        foreach (var f in typeof(Carried).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (f.GetValue(null) is ITemplate t) all[t.name] = t;
        foreach (var kind in Pieces.All)
        {
            var icon = TemplateKit.Model(kind.name + " icon", kind.mesh);
            all[icon.name] = icon;
        }
        return all;
    }

    public static ITemplate? Find(string name) => ByName.GetValueOrDefault(name);

    public static IEnumerable<string> Names => ByName.Keys;
}
