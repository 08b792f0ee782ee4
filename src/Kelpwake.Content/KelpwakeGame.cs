using Kelpwake.Engine;
using Kelpwake.Engine.Hosting;

namespace Kelpwake.Content;

/// <summary>The game's entry points: its scenes, and hosts that run them.</summary>
public static class KelpwakeGame
{
    public const string MenuScene = SceneContract.MenuScene;
    public const string GameScene = SceneContract.GameScene;

    /// <summary>Reads the tables (the shipped ones and the player's overrides) and registers the game's scenes with a host's scene manager.</summary>
    public static void RegisterScenes(SceneManagerCore scenes)
    {
        // The host has set both data folders by now; every scene it loads plays with these tables.
        Items.GameData.Current = Items.ContentLoader.Load(Application.persistentDataPath);
        // A world choice left waiting by an earlier host in this process (a test's) is not this one's.
        WorldRules.Forget();
        Content.Scenes.Register(scenes);
    }

    /// <summary>
    /// Everything the game sets up in a host that has just started: its input actions with their
    /// default keys, its sounds, its scenes. Saved key bindings are laid over the defaults later.
    /// </summary>
    public static void Start(SceneManagerCore scenes)
    {
        InputActions.RegisterDefaults();
        SoundNames.Register();
        UI.PadGlyphArt.Install();
        UI.PaletteModes.Declare();
        RegisterScenes(scenes);
    }

    /// <summary>A host without a window, driven frame by frame.</summary>
    public static HeadlessHost CreateHeadless(HostOptions options) => new(options, Start);
}
