using System.Numerics;

namespace Kelpwake.Engine.Rendering;

/// <summary>A surface look shared by every renderer that holds it: changing it changes them all.</summary>
public sealed class Material(string name, Color color)
{
    public string name { get; } = name;
    public Color color = color;
    /// <summary>Light the surface gives off itself (sun disc, lamps), added after lighting.</summary>
    public Color emission = Color.black;
    /// <summary>Drawn without lighting or fog (sky dome, UI in the world).</summary>
    public bool unlit;

    public Material Clone(string? newName = null) => new(newName ?? name, color) { emission = emission, unlit = unlit };
}
