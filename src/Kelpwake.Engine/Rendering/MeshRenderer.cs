using System.Numerics;

namespace Kelpwake.Engine.Rendering;

/// <summary>Draws a mesh at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh mesh = Mesh.Box;
    public Material material = new("default", Color.white);
    public bool enabled = true;
}
