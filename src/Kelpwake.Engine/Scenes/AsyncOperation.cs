namespace Kelpwake.Engine.Scenes;

/// <summary>A background scene load. Progress stops at 0.9 until the scene is activated.</summary>
public sealed class AsyncOperation
{
    internal readonly string sceneName;
    internal float elapsed;

    internal AsyncOperation(string sceneName) => this.sceneName = sceneName;

    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    /// <summary>While false, the load waits at 0.9.</summary>
    public bool allowSceneActivation { get; set; } = true;
}
