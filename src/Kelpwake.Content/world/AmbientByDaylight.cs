using Kelpwake.Engine;
using Kelpwake.Engine.Rendering;

namespace Kelpwake.Content.World;

/// <summary>
/// The scene's ambient light follows the sun's intensity from the night's to the day's, so the
/// clock's blend of lights darkens the shaded sides and the sea as well as the sky.
/// </summary>
public sealed class AmbientByDaylight : MonoBehaviour
{
    public Color dayAmbient = new(0.4f, 0.43f, 0.5f);
    public Color nightAmbient = new(0.1f, 0.12f, 0.2f);
    /// <summary>The sun's intensity at full day.</summary>
    public float fullDay = 0.8f;
    /// <summary>The sun light the clock blends.</summary>
    public Light? daylight;

    protected override void LateUpdate()
    {
        if (!daylight || !(fullDay > 0f)) return;
        float t = Math.Clamp(daylight!.intensity / fullDay, 0f, 1f);
        RenderSettings.ambientLight = Color.Lerp(nightAmbient, dayAmbient, t);
    }
}
