namespace Kelpwake.Engine.Rendering;

/// <summary>The animated sea surface at its object's height; the host draws the waves.</summary>
public sealed class WaterSurface : Component
{
    public bool enabled = true;
    /// <summary>Height of the waves in metres.</summary>
    public float waveHeight = 0.15f;
    /// <summary>Side of the square surface in metres, centred on the object.</summary>
    public float size = 200f;
    public Color shallowColor = Color.Rgb(40, 150, 170);
    public Color deepColor = Color.Rgb(10, 60, 100);
}
