using Kelpwake.Engine;

namespace Kelpwake;

/// <summary>The look of a period of the day: the sky colour (also the fog's) and the cloud colour.</summary>
public class PeriodOfTime : MonoBehaviour
{
    /// <summary>Background colour of the sky camera, and so of the fog.</summary>
    public Color skyColor = Color.Rgb(130, 180, 225);
    /// <summary>Colour of the shared cloud material.</summary>
    public Color cloudColor = Color.white;
}
