using Kelpwake.Engine;

namespace Kelpwake;

/// <summary>
/// One kind of weather: its daytime look and fog, and its effects. A plain one is the clear
/// weather, which has no effects.
/// </summary>
public class Weather : MonoBehaviour
{
    /// <summary>The kind this component stands for; equals its index in the weather manager.</summary>
    public WeatherType type;
    /// <summary>Daytime sky (camera background) colour.</summary>
    public Color skyColor = Color.Rgb(130, 180, 225);
    /// <summary>Daytime cloud colour.</summary>
    public Color cloudColor = Color.white;
    /// <summary>Sun light intensity in daytime.</summary>
    public float lightIntencity = 0.8f; // spelling fixed by the scene contract; keep as is
    /// <summary>Where the fog starts, metres.</summary>
    public int fogMinDistance = 60;
    /// <summary>Where the fog is full, metres.</summary>
    public int fogMaxDistance = 400;

    /// <summary>Starts (true) or stops (false) the effects of this kind.</summary>
    public virtual void Enable(bool b)
    {
    }
}
