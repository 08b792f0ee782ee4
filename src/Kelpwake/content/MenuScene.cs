using Kelpwake.Engine;

namespace Kelpwake.Content;

/// <summary>The main menu scene, in which the app starts.</summary>
public static class MenuScene
{
    public static void Build()
    {
        new GameObject("Menu");
    }
}
