/*
 * Builds a play scene in code, so that tests can run the game's behaviours without its real
 * content. Register puts Build in place as the builder of the game scene; Build then creates the
 * floor, managers, catalogue, starting world, player and panels, and wires their references by
 * hand. The small helpers at the end make the canvas layers and widgets. Tests depend on its
 * numbers: three starting stored objects, the ids in the constants and the Start position.
 */
using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Engine.Audio;
using Kelpwake.Engine.Physics;
using Kelpwake.Engine.Rendering;
using Kelpwake.Engine.UI;

namespace Kelpwake.Tests.Game;

/// <summary>
/// A small play scene built from the behaviour components alone: a floor, a player, the managers,
/// a catalogue of a few items, a starting world of two raft tiles and a palm, the HUD and panels.
/// </summary>
public static class PlayFixture
{
    /// <summary>
    /// Wood to Raft are items in the catalogue, while Raft and Palm have building entries. Palm is
    /// therefore known only as a placed object, and an id in neither list, such as 77, cannot be
    /// built from a saved world.
    /// </summary>
    public const int Wood = 0, Coconut = 3, Axe = 12, Raft = 100, Palm = 101;
    /// <summary>
    /// RestoreFaultTests tells a restored player from an untouched one by x: 0 here against 5 in
    /// its saved record.
    /// </summary>
    public static readonly Vector3 Start = new(0, 1.45f, 0);
    public static readonly Color DaySky = new(0.5f, 0.7f, 0.9f), NightSky = new(0.05f, 0.05f, 0.15f);
    public static readonly Color DayCloud = Color.white, NightCloud = new(0.2f, 0.2f, 0.3f);

    /// <summary>A stored object that keeps its saved value, as a garden bed does.</summary>
    public class Keeper : StoredObject
    {
        public float kept;
        /// <summary>
        /// Takes the base record and replaces only specialData, so id and placement are still saved
        /// as for other stored objects; SetData is the way back.
        /// </summary>
        public override StoredObjectData GetData()
        {
            var d = base.GetData();
            d.specialData = kept;
            return d;
        }
        public override void SetData(float specData) => kept = specData;
    }

    /// <summary>
    /// Each template wraps a factory that makes a new object with its id set, and the id must match
    /// a BuildInfo below for a saved copy to be found again.
    /// </summary>
    public static readonly Template<StoredObject> RaftTile = new("raft tile", () => Stored<StoredObject>("RaftTile", Raft));
    public static readonly Template<StoredObject> PalmTree = new("palm", () => Stored<Keeper>("Palm", Palm));

    /// <summary>
    /// The concrete type T is what gets attached, so a palm handed around as StoredObject is still
    /// a Keeper and can be cast back to one in Build.
    /// </summary>
    private static T Stored<T>(string name, int id) where T : StoredObject, new()
    {
        var s = new GameObject(name).AddComponent<T>();
        s.id = id;
        return s;
    }

    /// <summary>
    /// KelpwakeGame.Start also provides a game scene, as tests that use it alone load one. Build is
    /// registered under the same name after it, so that the fixture's scene is the one that loads;
    /// the menu scene stays the game's own.
    /// </summary>
    public static void Register(SceneManagerCore scenes)
    {
        KelpwakeGame.Start(scenes);
        scenes.Register(KelpwakeGame.GameScene, Build);
    }

    public static void Build()
    {
        var floor = new GameObject("Floor") { layer = 4 };
        floor.AddComponent<BoxCollider>().size = new Vector3(200, 1, 200);

        var managers = new GameObject("Managers");
        var game = managers.AddComponent<GameManager>();
        var world = managers.AddComponent<WorldManager>();
        var items = managers.AddComponent<ItemInfoManager>();
        // The inventory and its pickup sound sit on the managers' object, and the clip is set here
        // because no content is loaded that would supply it.
        var inventory = managers.AddComponent<Inventory>();
        inventory.pickupSound = managers.AddComponent<AudioSource>();
        inventory.pickupSound.clip = AudioClip.Named("pickup");

        items.itemInfos =
        [
            new ItemInfo { id = Wood, name = "wood", useType = UseType.None },
            new ItemInfo { id = Coconut, name = "coconut", useType = UseType.Food },
            new ItemInfo { id = Axe, name = "axe", useType = UseType.Tool },
            new ItemInfo { id = Raft, name = "raft", useType = UseType.Build },
        ];
        items.foodInfos = [new FoodInfo { id = Coconut, hpValue = 30, foodValue = 10, waterValue = 20 }];
        // Maps a stored id to the template that rebuilds it. Restoring a world needs an entry here
        // for each saved object, even for the palm, which has no ItemInfo.
        items.buildInfos =
        [
            new BuildInfo { id = Raft, prefab = RaftTile, platform = true },
            new BuildInfo { id = Palm, prefab = PalmTree },
        ];

        DressClock(world, new GameObject("SkyCamera").AddComponent<Camera>());
        world.cloudMaterial = new Material("clouds", Color.gray);

        // The starting world hangs under one parent, which the game manager receives. It stands in
        // a new game, while a restored world shows only its saved objects.
        var start = new GameObject("StartEnvironment");
        RaftTile.Instantiate(start.transform).transform.position = new Vector3(0, 0, 0);
        RaftTile.Instantiate(start.transform).transform.position = new Vector3(2, 0, 0);
        var palm = PalmTree.Instantiate(start.transform);
        // Off the axes and turned by 45 degrees, so a lost position or rotation would show. Its
        // ground distance from the origin is 50, from sides of 30 and 40.
        palm.transform.SetPositionAndRotation(new Vector3(30, 0, 40), VectorMath.Euler(0, 45, 0));
        ((Keeper)palm).kept = 0.25f;
        // Handed over after the tiles and the palm are in place, so the manager gets a complete
        // starting world.
        game.startEnvironment = start;

        var body = new GameObject("Player") { layer = 9, tag = "player" };
        body.transform.position = Start;
        var fps = body.AddComponent<FirstPersonController>();
        var player = body.AddComponent<Player>();
        player.fps = fps;
        player.walkSpeed = 4f;
        player.swimSpeed = 2f;
        player.getHitSound = body.AddComponent<AudioSource>();
        player.getHitSound.clip = AudioClip.Named("hit");
        player.startPosition = new GameObject("StartPosition").transform;
        // The same point the body was placed at, so the player's start position and its first
        // position agree.
        player.startPosition.position = Start;
        game.player = player;

        var hud = Layer("Hud", true).AddComponent<GameCanvas>();
        hud.hpBar = Widget<Image>(hud, "HpBar");
        hud.satBar = Widget<Image>(hud, "SatBar");
        hud.thrBar = Widget<Image>(hud, "ThrBar");
        hud.timeText = Widget<Text>(hud, "Time");
        hud.adButton = Widget<Button>(hud, "AdButton").gameObject;
        // Hidden switches the whole object off, whereas the pause and inventory layers below stay
        // active with only their Canvas disabled.
        hud.adPanel = Hidden(Widget<Image>(hud, "AdPanel").gameObject);
        hud.chestUI = Hidden(Widget<Image>(hud, "ChestUI").gameObject);
        hud.openChestButton = Hidden(Widget<Button>(hud, "OpenChest").gameObject);
        hud.plantButton = Hidden(Widget<Button>(hud, "Plant").gameObject);
        hud.sleepButton = Hidden(Widget<Button>(hud, "Sleep").gameObject);
        hud.buildUI = Hidden(Widget<Image>(hud, "BuildUI").gameObject);
        hud.buildButton = Widget<Button>(hud, "Place");
        hud.fps = fps;
        hud.pauseCanvas = Layer("Pause", false).AddComponent<PauseCanvas>();
        // Needs the finished item lists and the HUD, so it comes after both.
        Items.CraftFixture.Add(managers, items, hud);

        var panel = Layer("Inventory", false).AddComponent<InventoryCanvas>();
        panel.inventory = inventory;
        // The five arrays run in parallel: index i in each belongs to the same inventory cell,
        // which is why they all come from Many with one length.
        panel.cells = Many<Button>(panel, "Cell");
        panel.cellImages = Many<Image>(panel, "Icon");
        panel.numberTexts = Many<Text>(panel, "Count");
        panel.nameTexts = Many<Text>(panel, "Name");
        panel.outlines = Many<Outline>(panel, "Outline");
        panel.useButton = Widget<Button>(panel, "Use").gameObject;
        hud.inventoryCanvas = panel;
        // Comes last, when the HUD already holds its pause and inventory canvases.
        Kelpwake.Content.Game.Panels.PlayScreens.Build(hud, new GameObject("NotificationManager").AddComponent<NotificationManager>(),
            new GameObject("StoreManager").AddComponent<StoreManager>(), _ => null);
    }

    /// <summary>The clock's day and night looks, its sun and moon, sky and sky camera.</summary>
    public static void DressClock(WorldManager world, Camera skyCamera)
    {
        var day = new GameObject("Day").AddComponent<PeriodOfTime>();
        day.skyColor = DaySky;
        day.cloudColor = DayCloud;
        var night = new GameObject("Night").AddComponent<PeriodOfTime>();
        night.skyColor = NightSky;
        night.cloudColor = NightCloud;
        world.day = day;
        world.night = night;
        world.dayLight = new GameObject("Sun").AddComponent<Light>();
        world.nightLight = new GameObject("Moon").AddComponent<Light>();
        world.sky = new GameObject("Sky").transform;
        // The sun is the day light's own transform, so turning one turns the other.
        world.sun = world.dayLight.transform;
        world.skyCamera = skyCamera;
    }

    /// <summary>
    /// Hides a layer by its Canvas alone: the object stays active, so its components can still be
    /// found and run.
    /// </summary>
    private static GameObject Layer(string name, bool shown)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>().enabled = shown;
        return go;
    }

    private static GameObject Hidden(GameObject go)
    {
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// RectTransform is added before the widget itself, so the widget has its rectangle from the
    /// moment it is attached.
    /// </summary>
    private static T Widget<T>(Component parent, string name) where T : Component, new()
    {
        var go = new GameObject(name, parent.transform);
        go.AddComponent<RectTransform>();
        return go.AddComponent<T>();
    }

    /// <summary>
    /// Makes one widget per inventory cell, named by index from 0 (Cell0, Cell1 and so on), all
    /// directly under the parent.
    /// </summary>
    private static T[] Many<T>(Component parent, string name) where T : Component, new() =>
        Enumerable.Range(0, InventoryCanvas.capacity).Select(i => Widget<T>(parent, name + i)).ToArray();
}
