using System.Numerics;
using Kelpwake.Engine;

namespace Kelpwake;

/// <summary>Makes a UI element swell and shrink, in game time.</summary>
public class UIShake : MonoBehaviour
{
    /// <summary>Phase of the pulse.</summary>
    private float timer;
    /// <summary>Amplitude of the pulse, a fraction of the normal size.</summary>
    public float height = 0.1f;
    /// <summary>Phase speed, radians per second of game time.</summary>
    public float speed = 10f;

    protected override void Update()
    {
        timer += Time.deltaTime * speed;
        // The player's pulse amount calms it or stills it.
        transform.localScale = new Vector3(1f + height * UserSettings.Current.access.uiPulse * MathF.Sin(timer));
    }
}
