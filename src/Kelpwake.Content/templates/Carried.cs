/*
 * Keeps one shared template for each carried item, made by giving Model a label, a model from
 * ItemModels and, for some, a turn. Nothing is built on demand by a method here: the static
 * initializers run once, from top to bottom, so all the ItemModels calls are made before the first
 * field can be read. An exception in one of them makes the whole class unusable, not just that
 * item.
 */
using System.Numerics;
using Kelpwake.Content.Templates.Models;
using Kelpwake.Engine;
using static Kelpwake.Content.Templates.TemplateKit;

namespace Kelpwake.Content.Templates;

/// <summary>The models of carried things, for their icons.</summary>
public static class Carried
{
    /// <summary>
    /// Must stay above the templates that use it: static fields are set in textual order, so a
    /// template declared earlier would be given (0, 0, 0).
    /// </summary>
    private static readonly Vector3 Upright = new(0, 0, -30);

    public static readonly Template<Transform> Wood = Model("wood", ItemModels.Wood());
    public static readonly Template<Transform> Plastic = Model("plastic", ItemModels.Plastic());
    public static readonly Template<Transform> PalmLeaf = Model("palm leaf", ItemModels.PalmLeaf(), new Vector3(-40, 0, 0));
    public static readonly Template<Transform> Rope = Model("rope", ItemModels.Rope());
    public static readonly Template<Transform> Stone = Model("stone", ItemModels.Stone());
    public static readonly Template<Transform> Scrap = Model("scrap metal", ItemModels.Scrap());
    public static readonly Template<Transform> Ore = Model("iron ore", ItemModels.Ore());
    public static readonly Template<Transform> Ingot = Model("iron ingot", ItemModels.Ingot());
    public static readonly Template<Transform> Nails = Model("nails", ItemModels.Nails());
    public static readonly Template<Transform> Seed = Model("seed", ItemModels.Seed());
    /// <summary>
    /// Raw and cooked fish come from the same call with a different flag, and share the same 60, so
    /// change both turns together.
    /// </summary>
    public static readonly Template<Transform> RawFish = Model("raw fish", ItemModels.Fish(false), new Vector3(0, 60, 0));
    public static readonly Template<Transform> CookedFish = Model("cooked fish", ItemModels.Fish(true), new Vector3(0, 60, 0));
    public static readonly Template<Transform> Coconut = Model("coconut", ItemModels.Coconut());
    public static readonly Template<Transform> WaterBottle = Model("bottle of water", ItemModels.Bottle(true));
    public static readonly Template<Transform> EmptyBottle = Model("empty bottle", ItemModels.Bottle(false));
    public static readonly Template<Transform> Bandage = Model("bandage", ItemModels.Bandage());
    public static readonly Template<Transform> Pickaxe = Model("pickaxe", ItemModels.Tool("pickaxe"), Upright);
    public static readonly Template<Transform> Axe = Model("axe", ItemModels.Tool("axe"), Upright);
    public static readonly Template<Transform> Hook = Model("hook", ItemModels.Tool("hook"));
    public static readonly Template<Transform> Rod = Model("fishing rod", ItemModels.Tool("rod"), Upright);
    public static readonly Template<Transform> Spear = Model("spear", ItemModels.Tool("spear"), Upright);
    public static readonly Template<Transform> Hammer = Model("hammer", ItemModels.Tool("hammer"), Upright);
    public static readonly Template<Transform> Machete = Model("machete", ItemModels.Tool("machete"), Upright);
    /// <summary>
    /// The key given to Tool is separate from the label: "metal-spear" against "metal spear", as
    /// "rod" against "fishing rod".
    /// </summary>
    public static readonly Template<Transform> MetalSpear = Model("metal spear", ItemModels.Tool("metal-spear"), Upright);
    public static readonly Template<Transform> Hands = Model("bare hands", ItemModels.Hand());
}
