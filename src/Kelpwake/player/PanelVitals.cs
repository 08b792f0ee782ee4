using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake;

/// <summary>
/// A small copy of the vitals in the corner while a panel hides the HUD (inventory, crafting, store,
/// pause): a player choosing what to eat sees what is low. Not over the sleep or death screens.
/// </summary>
public class PanelVitals : MonoBehaviour
{
    [SceneSet] public Canvas? layer;
    /// <summary>The HUD's own bars, health, satiety and water.</summary>
    [SceneSet] public Image[] sources = [];
    /// <summary>The copies, in the same order.</summary>
    [SceneSet] public Image[] copies = [];

    protected override void LateUpdate()
    {
        var hud = GameCanvas.Instance;
        bool shown = hud.Exists() && !hud.isOpen && !(hud.deathCanvas.Exists() && hud.deathCanvas.isOpen) && !(hud.sleepCanvas.Exists() && hud.sleepCanvas.isOpen);
        if (layer.Exists()) layer.enabled = shown;
        if (!shown) return;
        for (int i = 0; i < copies.Length && i < sources.Length; i++)
            if (copies[i] && sources[i]) copies[i].fillAmount = sources[i].fillAmount;
    }
}
