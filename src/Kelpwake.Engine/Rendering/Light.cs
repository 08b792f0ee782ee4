namespace Kelpwake.Engine.Rendering;

/// <summary>A light; directional lights shine along their transform's forward axis.</summary>
public sealed class Light : Component
{
    public LightType type = LightType.Directional;
    public Color color = Color.white;
    public float intensity = 1f;
    public float range = 10f;
    public bool enabled = true;
}
