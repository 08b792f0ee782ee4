/*
 * Forwards active-scene queries and load requests to the current runtime's scene registry, and
 * keeps no state of its own.
 */
namespace Kelpwake.Engine.Scenes;

/// <summary>Scene loading for game code.</summary>
public static class SceneManager
{
    public static Scene GetActiveScene() => Runtime.Current.Scenes.ActiveScene;
    public static void LoadScene(string name) => Runtime.Current.Scenes.Load(name);
    public static AsyncOperation LoadSceneAsync(string name) => Runtime.Current.Scenes.LoadAsync(name);
}
