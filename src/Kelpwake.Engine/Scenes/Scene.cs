namespace Kelpwake.Engine.Scenes;

/// <summary>A scene: a name and the builder that creates its objects.</summary>
public sealed class Scene(string name)
{
    public string name { get; } = name;
    public override string ToString() => name;
}
