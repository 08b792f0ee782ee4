namespace Kelpwake.Engine.UI;

/// <summary>
/// A picture: drawn from primitives, the icon of an object template (its model rendered small),
/// or a picture file of the data folder that a window host loads (a headless host shows none).
/// </summary>
public sealed class Sprite
{
    public string name { get; }
    public IReadOnlyList<SpriteShape> shapes { get; }
    public ITemplate? iconOf { get; }
    /// <summary>The PNG file shown, when the picture is one; read again whenever the file changes.</summary>
    public string? file { get; private init; }
    /// <summary>Width over height, for pictures kept in proportion.</summary>
    public float aspect { get; }

    private Sprite(string name, IReadOnlyList<SpriteShape> shapes, ITemplate? iconOf, float aspect)
    {
        this.name = name;
        this.shapes = shapes;
        this.iconOf = iconOf;
        this.aspect = aspect;
    }

    public static Sprite Drawn(string name, float aspect, params SpriteShape[] shapes) => new(name, shapes, null, aspect);
    public static Sprite Icon(ITemplate template) => new("icon:" + template.name, [], template, 1f);
    public static Sprite Picture(string path, float aspect) => new("file:" + System.IO.Path.GetFileName(path), [], null, aspect) { file = path };

    public override string ToString() => $"Sprite '{name}'";
}
