using Kelpwake.Engine;
using Kelpwake.Engine.Hosting;

namespace Kelpwake;

/// <summary>The game's entry points: its scenes, and hosts that run them.</summary>
public static class KelpwakeGame
{
    public const string MenuScene = "menu";
    public const string GameScene = "game";

    /// <summary>Registers the game's scenes with a host's scene manager.</summary>
    public static void RegisterScenes(SceneManagerCore scenes)
    {
        Content.Scenes.Register(scenes);
    }

    /// <summary>A host without a window, driven frame by frame.</summary>
    public static HeadlessHost CreateHeadless(HostOptions options) => new(options, RegisterScenes);
}
