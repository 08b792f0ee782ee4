/*
 * Builds the store screen for a given list of packs and returns its component, with the layer
 * hidden. The pack's position in the array is the link between the parts: the manager gets the
 * same array, row i shows pack i, its button passes i to the component, and its widgets go to
 * entry i of the component's row list. Reordering one of these alone would make a button act on
 * another pack.
 */
using System.Numerics;
using Kelpwake.Content.UI;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake.Content.Game.Panels;

/// <summary>The reward store: one row per pack with its title, each stack's icon and count, and its button.</summary>
public static class StorePanel
{
    /// <summary>
    /// A row has room for four: stacks start at 430 and step by 140, so the fourth ends at 960, and
    /// the button starts at 1320 - 30 - 320 = 970. A fifth would run under it.
    /// </summary>
    private const int MaxStacks = 4;
    private const float RowHeight = 170f, RowGap = 20f, Icon = 110f;

    /// <param name="iconOf">The catalogue's picture of an item, or none.</param>
    public static StoreCanvas Build(StoreManager manager, Purchase[] packs, Func<int, Sprite?> iconOf)
    {
        var layer = Widgets.Layer("StoreCanvas", 40);
        var store = layer.gameObject.AddComponent<StoreCanvas>();
        store.storeManager = manager;
        store.storeManager.purchases = packs;
        Widgets.Frame(layer, "Shade", Placement.Fill, Palette.Shade);

        // The panel grows with the packs: three give 230 + 3 * 190 = 800. Rows start at 190 and
        // the last has no gap after it, which leaves 60 below.
        float height = 230 + packs.Length * (RowHeight + RowGap);
        var panel = Widgets.Panel(layer, "StorePanel", Placement.Centre(Vector2.Zero, new(1400, height)));
        Widgets.Label(panel, "Title", Placement.Top(new(0, 30), new(1000, 80)), "Reward store", 60, Palette.Ink, key: "store_title");
        Widgets.Label(panel, "Note", Placement.Top(new(0, 110), new(1100, 50)), "Each pack costs one short advert.", 32, Palette.Sand,
            key: "store_note");
        Widgets.Button(panel, "CloseButton", Placement.TopRight(new(-30, 30), new(90, 90)), Palette.Row, store.CloseCanvas,
            text: "×", textSize: 56, shortcut: Key.Escape);

        var uis = new PurchaseUI[packs.Length];
        for (int i = 0; i < packs.Length; i++)
        {
            // The click handler needs its own copy: a for loop has one shared i, which would equal
            // packs.Length by the time of a click.
            int index = i;
            var pack = packs[i];
            var row = Widgets.Frame(panel, "Pack" + i, Placement.TopLeft(new(40, 190 + i * (RowHeight + RowGap)), new(1320, RowHeight)),
                Palette.Row, radius: 20f);
            var ui = new PurchaseUI
            {
                name = Widgets.Label(row, "Name", Placement.Left(new(30, 0), new(380, 120)), pack.name, 40, Palette.Ink,
                    key: pack.localizationdId, align: TextAnchor.MiddleLeft),
            };
            var images = new List<Image>();
            var numbers = new List<Text>();
            // Stacks past the fourth are left out of the row, though the pack still holds them. A
            // pack without items gives empty arrays.
            for (int s = 0; s < Math.Min(MaxStacks, pack.items.Length); s++)
            {
                var stack = pack.items[s];
                var mount = Widgets.Frame(row, "Stack" + s, Placement.Left(new(430 + s * (Icon + 30), 0), new(Icon, Icon)), Palette.Title, 16f);
                images.Add(Widgets.Image(mount, "Icon", Placement.Stretch(10, 10, 10, 10), sprite: iconOf(stack.id), preserveAspect: true));
                numbers.Add(Widgets.Label(mount, "Count", Placement.BottomRight(new(-6, -2), new(70, 44)), "×" + stack.count, 30,
                    Palette.Ink, align: TextAnchor.LowerRight));
            }
            ui.itemImages = images.ToArray();
            ui.itemNumbers = numbers.ToArray();
            var buy = Widgets.Button(row, "BuyButton", Placement.Right(new(-30, 0), new(320, 110)), Palette.Accent,
                () => store.BuyConsumableButton(index), text: "Watch advert", key: "watch_ad_pack", ink: Palette.DarkInk, textSize: 36);
            // The label is taken from the finished button, so the component can change its words
            // later.
            ui.buyButtonText = buy.GetComponentInChildren<Text>();
            uis[i] = ui;
        }
        store.purchaseUIs = uis;
        layer.gameObject.GetComponent<Canvas>()!.enabled = false;
        return store;
    }
}
