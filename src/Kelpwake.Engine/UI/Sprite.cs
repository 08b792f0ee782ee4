namespace Kelpwake.Engine.UI;

/// <summary>
/// A picture: drawn from primitives, or the icon of an object template (its model rendered small).
/// Nothing is loaded from files.
/// </summary>
public sealed class Sprite
{
    public string name { get; }
    public IReadOnlyList<SpriteShape> shapes { get; }
    public ITemplate? iconOf { get; }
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

    public override string ToString() => $"Sprite '{name}'";
}
