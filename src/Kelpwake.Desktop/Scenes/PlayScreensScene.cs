/*
 * Build assembles everything in one pass: the surroundings and deck, then one object carrying the
 * game, world, item and inventory managers, then the player with the camera as its child, and last
 * the HUD, which is given references to the objects made before it. The finished HUD goes to
 * PlayScreens.Build together with a lookup from item id to sprite. From then on the components do
 * the work, and DebugKeys reaches them through their static Instance properties, so it holds no
 * references of its own.
 */
using System.Numerics;
using Kelpwake.Content.Game.Panels;
using Kelpwake.Content.Menu;
using Kelpwake.Content.Templates;
using Kelpwake.Content.UI;
using Kelpwake.Content.World;
using Kelpwake.Engine;
using Kelpwake.Engine.Characters;
using Kelpwake.Engine.Physics;
using Kelpwake.Engine.Rendering;
using Kelpwake.Engine.UI;

namespace Kelpwake.Desktop.Scenes;

/// <summary>
/// "play-screens": a deck with a bed in front of the player and a plain HUD, to look at the sleep
/// and death screens, the advert placeholder, the tutorial and the pick-up notices before the
/// whole play scene is in. Debug keys: K dies, P picks up items, N jumps to nightfall.
/// </summary>
public static class PlayScreensScene
{
    public const string Name = "play-screens";

    public static void Build()
    {
        new GameObject("LocalizationManager").AddComponent<LocalizationManager>().Languages = MenuScene.CreateLanguages();
        Backdrop.Fog(Color.Rgb(196, 218, 230), 70f, 420f, new Color(0.42f, 0.46f, 0.52f));
        Backdrop.Sun("Sun", new Vector3(-25f, -60f, 120f), new Color(1f, 0.94f, 0.82f), 1.1f);
        Backdrop.Sea(600f, 0.12f, Color.Rgb(44, 146, 166), Color.Rgb(12, 60, 96));
        // The deck is 0.3 thick and centred at height 0.5, so its top lies at 0.5 + 0.15 = 0.65,
        // the height the bed is placed at below. Change the two together, or the bed floats or
        // sinks.
        var deck = Backdrop.Shape("Deck", Mesh.Box, new Material("deck", Color.Rgb(150, 112, 72)), new Vector3(0, 0.5f, 0), new Vector3(6, 0.3f, 6));
        deck.layer = 13;
        deck.AddComponent<BoxCollider>();
        BedTemplate.Bed.Instantiate(new Vector3(0, 0.65f, 2.2f), Quaternion.Identity);

        var managers = new GameObject("Managers");
        var game = managers.AddComponent<GameManager>();
        var world = managers.AddComponent<WorldManager>();
        var items = managers.AddComponent<ItemInfoManager>();
        managers.AddComponent<Inventory>();
        // Each id gets a disc whose colour is worked out from the id, so an item looks the same on
        // every run. For id 3 the red is 0.4 + (1.11 % 0.6) = 0.91, since * and % bind equally and
        // run left to right.
        items.itemInfos = [.. new[] { 0, 3, 4, 8, 9, 14, 22, 24, 25, 27, 40 }.Select(id => new ItemInfo { id = id, sprite = Dot(id) })];
        world.day = new GameObject("Day").AddComponent<PeriodOfTime>();
        world.day.skyColor = Color.Rgb(150, 196, 228);
        world.night = new GameObject("Night").AddComponent<PeriodOfTime>();
        world.night.skyColor = Color.Rgb(16, 22, 44);
        world.dayLight = new GameObject("DayLight").AddComponent<Light>();
        world.nightLight = new GameObject("NightLight").AddComponent<Light>();

        var body = new GameObject("Player") { layer = 9, tag = "player" };
        body.transform.position = new Vector3(0, 1.6f, 0.2f);
        body.AddComponent<CapsuleCollider>();
        var fps = body.AddComponent<FirstPersonController>();
        // As a child of the body the eye moves and turns with it. Its 0.6 is added to the body's
        // 1.6, which puts the view at height 2.2.
        var eye = new GameObject("Main Camera", body.transform);
        eye.transform.localPosition = new Vector3(0, 0.6f, 0);
        eye.transform.localRotation = VectorMath.Euler(8, 0, 0);
        var cam = eye.AddComponent<Camera>();
        cam.depth = 1;
        // One camera serves both as the player's eye and as the camera the world manager holds for
        // the sky.
        world.skyCamera = cam;
        fps.cameraTransform = eye.transform;
        fps.readInput = true;
        var player = body.AddComponent<Player>();
        player.fps = fps;
        // A separate object and not a child of the player, so it keeps the starting place while
        // the player walks away from it.
        player.startPosition = new GameObject("Start").transform;
        player.startPosition.position = body.transform.position;
        game.player = player;

        var hudLayer = Widgets.Layer("Hud", 10);
        var hud = hudLayer.gameObject.AddComponent<GameCanvas>();
        hud.fps = fps;
        hud.timeText = Widgets.Label(hudLayer, "Time", Placement.TopLeft(new(30, 30), new(300, 90)), "06:00", 64, Palette.Ink, align: TextAnchor.MiddleLeft);
        hud.hpBar = Widgets.Image(hudLayer, "Hp", Placement.TopLeft(new(30, 130), new(360, 24)), Palette.Danger);
        hud.hpBar.type = ImageType.Filled;
        hud.sleepButton = Widgets.Button(hudLayer, "SleepButton", Placement.Centre(new(0, 200), new(340, 100)), Palette.Accent, hud.SleepButton,
            text: "Sleep", key: "sleep", ink: Palette.DarkInk).gameObject;
        Hint(hud.sleepButton, InputActions.Context);
        // Hidden only after Hint has added the key label, which is a child of the button and so
        // shows and hides with it.
        hud.sleepButton.SetActive(false);
        hud.adButton = Widgets.Button(hudLayer, "AdButton", Placement.TopRight(new(-30, 30), new(300, 90)), Palette.Row, hud.OpenAdPanel,
            text: "Restore", key: "restore").gameObject;
        Hint(hud.adButton, InputActions.Ad);
        var storeButton = Widgets.Button(hudLayer, "StoreButton", Placement.TopRight(new(-30, 140), new(300, 90)), Palette.Row, hud.OpenStoreButton,
            text: "Store", key: "store").gameObject;
        Hint(storeButton, InputActions.Store);
        var offer = Widgets.Panel(hudLayer, "AdPanel", Placement.Centre(Vector2.Zero, new(760, 360)), Palette.Modal, edge: Palette.Accent);
        Widgets.Button(offer, "WatchAd", Placement.BottomLeft(new(40, -40), new(320, 100)), Palette.Accent, hud.WatchAd, text: "Watch", key: "watch_ad", ink: Palette.DarkInk);
        Widgets.Button(offer, "CloseAd", Placement.BottomRight(new(-40, -40), new(320, 100)), Palette.Row, hud.CloseAdPanel, text: "Cancel", key: "cancel");
        hud.adPanel = offer.gameObject;
        // The panel is filled first and then hidden as a whole, its two buttons with it.
        offer.gameObject.SetActive(false);
        Widgets.Image(hudLayer, "Crosshair", Placement.Centre(Vector2.Zero, new(10, 10)), Palette.Ink, radius: 5f);

        // The lookup searches the list at each call and gives null for an id that has no entry, so
        // the receiver has to accept a missing sprite.
        PlayScreens.Build(hud, id => items.itemInfos.FirstOrDefault(i => i.id == id)?.sprite);
        new GameObject("DebugKeys").AddComponent<DebugKeys>();
    }

    /// <summary>
    /// Needs a RectTransform on the button, which the null-forgiving operator takes for granted.
    /// The hint text is read once, here, so the label does not follow a later change of key.
    /// </summary>
    private static void Hint(GameObject button, string action)
    {
        var rect = button.GetComponent<RectTransform>()!;
        Widgets.Label(rect, "Key", Placement.BottomRight(new(-6, -2), new(120, 36)), InputActions.Hint(action), 24, Palette.Sand, align: TextAnchor.LowerRight);
    }

    /// <summary>A plain coloured disc standing in for an item's rendered icon.</summary>
    private static Sprite Dot(int id) => Sprite.Drawn("dot" + id, 1f,
        SpriteShape.Ellipse(new Color(0.4f + id * 0.37f % 0.6f, 0.5f + id * 0.23f % 0.5f, 0.3f + id * 0.11f % 0.6f), 0.1f, 0.1f, 0.8f, 0.8f));

    private sealed class DebugKeys : MonoBehaviour
    {
        protected internal override void Update()
        {
            // Looked up again each frame and allowed to be null, as are the other managers below:
            // without one, its key does nothing.
            var player = GameManager.Instance?.player;
            if (Input.GetKeyDown(Key.K)) player?.ReceiveDamage(1000);
            if (Input.GetKeyDown(Key.P))
            {
                // Items 0 and 24 both have an entry in the list Build makes, so the sprite lookup
                // finds an icon for each.
                Inventory.Instance?.AddItem(0, 3);
                Inventory.Instance?.AddItem(24, 1);
            }
            if (Input.GetKeyDown(Key.N)) WorldManager.Instance?.SetHour(16);
        }
    }
}
