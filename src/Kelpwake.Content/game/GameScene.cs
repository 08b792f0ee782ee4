using Kelpwake.Content.Shared;
using Kelpwake.Content.Game;
using Kelpwake.Content.Game.Panels;
using Kelpwake.Content.Items;
using Kelpwake.Content.Menu;
using Kelpwake.Content.Templates;
using Kelpwake.Content.World;
using Kelpwake.Engine;
using Kelpwake.Engine.Audio;
using Kelpwake.Engine.Physics;
using Kelpwake.Engine.Rendering;

namespace Kelpwake.Content;

/// <summary>
/// The play scene, built in the order its lifecycle needs: every manager first, then the world,
/// then the player, then the references between them, then the screens. All of it is made inside
/// one creation scope, so every manager is registered before any Start runs.
/// </summary>
public static class GameScene
{
    /// <summary>The managers of the scene, created before anything else.</summary>
    public readonly record struct Managers(GameManager game, ItemInfoManager items, Inventory inventory, WorldManager world);

    /// <summary>The world of the scene: what the references are wired to.</summary>
    public readonly record struct WorldParts(Transform root, GameObject startEnvironment, Sky.Parts sky, Islands.Parts islands, List<StoredObject> raft,
        WaterSurface sea, AudioSource surf);

    public static void Build()
    {
        using (Runtime.Current.BeginCreation())
        {
            var managers = BuildManagers();
            var world = BuildWorld();
            var player = PlayerRig.Build(Sky.DaySky);
            var gathering = GatheringRig.Build(player.camera);
            Wire(managers, world, player);
            var screens = BuildScreens(managers, world, player);
            GatheringRig.JoinHud(screens.hud, gathering);
            SaveWarningScreen.Build();
        }
    }

    private static Managers BuildManagers()
    {
        // Brought along for a scene started on its own; the one from the menu keeps its place.
        var localization = new GameObject("LocalizationManager").AddComponent<LocalizationManager>();
        localization.Languages = MenuScene.CreateLanguages();

        var game = new GameObject("GameManager").AddComponent<GameManager>();
        game.gameObject.AddComponent<BackgroundPause>();
        var items = new GameObject("ItemInfoManager").AddComponent<ItemInfoManager>();
        Catalogue.Fill(items);
        var inventory = new GameObject("Inventory").AddComponent<Inventory>();
        var world = new GameObject("WorldManager").AddComponent<WorldManager>();
        return new Managers(game, items, inventory, world);
    }

    private static WorldParts BuildWorld()
    {
        // Slots are felt only by the placement ray; ghosts feel the pieces, tiles, player and zombies.
        foreach (var layer in new[] { SceneContract.Layers.Water, SceneContract.Layers.Player, SceneContract.Layers.World, SceneContract.Layers.Slots, SceneContract.Layers.Zombies, SceneContract.Layers.Ghosts })
            Physics.IgnoreLayerCollision(SceneContract.Layers.Slots, layer);
        Physics.IgnoreLayerCollision(SceneContract.Layers.Ghosts, SceneContract.Layers.Water);
        Physics.IgnoreLayerCollision(SceneContract.Layers.Ghosts, SceneContract.Layers.Ghosts);

        var root = new GameObject("World").transform;
        var start = new GameObject("StartEnvironment");
        var sky = Sky.Build(root);
        var sea = Sea.Build(root);
        var surf = sea.gameObject.AddComponent<AudioSource>();
        surf.clip = AudioClip.Named(SoundNames.Sea);
        surf.loop = true;
        surf.playOnAwake = true;
        surf.volume = 0.45f;
        var raft = Raft.Build(start.transform);
        var islands = Islands.Build(root, start.transform);
        CloudSky.Build(root, sky.cloudMaterial);
        return new WorldParts(root, start, sky, islands, raft, sea, surf);
    }

    private static void Wire(Managers m, WorldParts w, PlayerRig.Parts p)
    {
        m.game.player = p.player;
        m.game.startEnvironment = w.startEnvironment;

        m.world.day = w.sky.day;
        m.world.night = w.sky.night;
        m.world.dayLight = w.sky.sun;
        m.world.nightLight = w.sky.moon;
        m.world.sky = w.sky.sky;
        m.world.skyCamera = p.camera;
        m.world.cloudMaterial = w.sky.cloudMaterial;
        m.world.sun = w.sky.sun.transform;
        // The view draws the sky itself, so it is its own sky camera.
        p.camera.gameObject.AddComponent<SkyCamera>();
        Waters.Build(w.root, w.sea, p.player);
        WeatherKinds.Build(m.world, w.sea, w.surf, p.player.transform);
        ZombieTemplate.Manager(p.player, w.islands.spawnPoints);

        m.inventory.pickupSound = Sound(m.inventory.gameObject, SoundNames.PickUp, 0.7f);
        p.player.getHitSound = Sound(p.player.gameObject, SoundNames.GetHit, 0.9f);
    }

    private static AudioSource Sound(GameObject on, string clip, float volume)
    {
        var s = on.AddComponent<AudioSource>();
        s.clip = AudioClip.Named(clip);
        s.volume = volume;
        return s;
    }

    /// <summary>
    /// The HUD and the panels (GameCanvas, PauseCanvas, the inventory panel ...), built with the
    /// widget kit and wired to the managers and the player.
    /// </summary>
    private static GameScreens.Parts BuildScreens(Managers managers, WorldParts world, PlayerRig.Parts player)
    {
        _ = world;
        var screens = GameScreens.Build(managers.inventory, player.fps, managers.items);
        Settings.SettingsScreen.Build();
        Settings.ControlsOverlayScreen.Build();
        return screens;
    }
}
