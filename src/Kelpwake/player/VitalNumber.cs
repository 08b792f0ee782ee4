using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake;

/// <summary>
/// The number beside a vital bar: the bar's fill as points of 100. It reads the bar, so whatever
/// fills the bar also sets the number, and it writes the label only when the number changes.
/// </summary>
public class VitalNumber : MonoBehaviour
{
    /// <summary>The bar whose fill is shown.</summary>
    [SceneSet] public Image? bar;
    /// <summary>The label that shows it.</summary>
    [SceneSet] public Text? label;

    private int shown = int.MinValue;

    // After the frame's refreshes, so the number never lags its bar.
    protected override void LateUpdate()
    {
        if (!bar || !label) return;
        int value = (int)MathF.Round(bar!.fillAmount * 100f);
        if (value == shown) return;
        shown = value;
        label!.text = value.ToString();
    }
}
