using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake;

/// <summary>The number of the HUD's day under the clock: 1 through the first day, one more each morning.</summary>
public class DaysLived : MonoBehaviour
{
    [SceneSet] public Text? label;

    private int shown = int.MinValue;

    /// <summary>The day the player is living now, counting the first as 1.</summary>
    public static int Today => Math.Max(0, WorldManager.Instance?.daysLived ?? 0) + 1;

    protected override void LateUpdate()
    {
        if (!label.Exists()) return;
        int day = Today;
        if (day == shown) return;
        shown = day;
        label.text = day.ToString();
    }
}
