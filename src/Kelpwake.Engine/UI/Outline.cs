namespace Kelpwake.Engine.UI;

/// <summary>A coloured outline around the element's graphic (selection highlights).</summary>
public sealed class Outline : Component
{
    public Color effectColor = new(1f, 0.85f, 0.2f);
    public float effectDistance = 4f;
    public bool enabled = true;
}
