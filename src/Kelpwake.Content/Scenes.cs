using Kelpwake.Content.Game.Panels;
using Kelpwake.Content.Menu;
using Kelpwake.Content.Templates;
using Kelpwake.Content.World;
using Kelpwake.Engine;

namespace Kelpwake.Content;

/// <summary>The game's scenes and object templates, each listed once; a new one is one more line.</summary>
public static class Scenes
{
    public static readonly IReadOnlyList<(string Name, Action Build)> All =
    [
        (KelpwakeGame.MenuScene, MenuScene.Build),
        (KelpwakeGame.GameScene, GameScene.Build),
    ];

    /// <summary>Every object template the content authors; checks build each one.</summary>
    public static readonly IReadOnlyList<ITemplate> Templates =
    [
        Kelpwake.Content.Templates.BedTemplate.Bed,
        Game.Panels.NoticePanel.Notice,
        CraftingPanel.Card,
        .. Content.Templates.Garden.All,
        .. Content.World.CloudSky.Templates(new Material("cloud", Color.white)),
        ZombieTemplate.Zombie,
        WeatherLightning.Flash,
        .. Crates.All, Crates.Splinters, Pickups.PalmDrop, Pickups.SmallRockDrop, Pickups.BigRockDrop,
    ];

    public static void Register(SceneManagerCore scenes)
    {
        foreach (var (name, build) in All) scenes.Register(name, build);
    }
}
