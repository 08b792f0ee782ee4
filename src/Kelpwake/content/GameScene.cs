using Kelpwake.Engine;

namespace Kelpwake.Content;

/// <summary>The play scene.</summary>
public static class GameScene
{
    public static void Build()
    {
        new GameObject("World");
    }
}
