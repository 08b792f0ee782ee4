using Kelpwake.Content.Items;
using Kelpwake.Content.Templates;
using Kelpwake.Content.UI;
using Kelpwake.Engine;
using Kelpwake.Engine.Rendering;
using Kelpwake.Engine.UI;
using Tables = Kelpwake.Content.Items.Loot;

namespace Kelpwake.Content.Game;

/// <summary>
/// What the player does with their hands, put into the play scene: the tool manager with every
/// tool under the view, the hook and the rod's float, and the crate spawner round the raft. The
/// HUD joins it through <see cref="JoinHud"/>: the rod, and the icon of the tool in hand.
/// </summary>
public static class GatheringRig
{
    public readonly record struct Parts(ToolManager tools, HandTools.Parts hands, LootSpawner spawner);

    /// <summary>The held tool's icon, low on the right.</summary>
    public static readonly Placement ToolIcon = Placement.BottomRight(new(-40, -40), new(150, 150));

    public static Parts Build(ToolManager tools, Camera view)
    {
        var hands = HandTools.Build(tools, view.transform);
        var spawner = new GameObject("LootSpawner").AddComponent<LootSpawner>();
        spawner.lootPrefabs = Crates.Mix();
        spawner.spawnRadius = Tables.SpawnRadius;
        spawner.spawnHeight = Tables.SpawnHeight;
        spawner.spawnDelay = Tables.SpawnDelay;
        spawner.spawnAngleAmplitude = Tables.SpawnAngleAmplitude;
        return new Parts(tools, hands, spawner);
    }

    /// <summary>Gives the HUD the rod and puts the held tool's icon on its layer.</summary>
    public static void JoinHud(GameCanvas hud, Parts parts)
    {
        hud.rod = parts.hands.rod;
        var layer = hud.GetComponent<RectTransform>();
        HeldTool(parts, layer ?? Widgets.Layer("HandsLayer", 5));
    }

    private static void HeldTool(Parts parts, RectTransform layer)
    {
        var frame = Widgets.Frame(layer, "HeldTool", ToolIcon, Palette.Panel.WithAlpha(0.6f), radius: 24f);
        var icon = Widgets.Image(frame, "ToolImage", Placement.Stretch(16, 16, 16, 16), Color.white, preserveAspect: true);
        icon.raycastTarget = false;
        // The catalogue is not awake while the scene is built; its table gives the icon.
        var bare = Catalogue.Items.FirstOrDefault(i => i.id == ToolManager.BareHands);
        icon.sprite = bare != null ? Catalogue.IconOf(bare) : null;
        parts.tools.toolImage = icon;
    }
}
