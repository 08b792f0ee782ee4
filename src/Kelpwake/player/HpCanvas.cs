using Kelpwake.Engine;
using Kelpwake.Engine.Rendering;
using Kelpwake.Engine.UI;

namespace Kelpwake;

/// <summary>The floating health bar over a zombie; it faces the camera, also while game time stands still.</summary>
public class HpCanvas : MonoBehaviour
{
    /// <summary>The bar's own world-space screen layer.</summary>
    private Canvas? canvas;
    /// <summary>The bar's fill; 0..1 shows the health left.</summary>
    [SceneSet] public Image? fillImage;

    // A zombie may set its bar before the bar's first frame.
    private Canvas? Layer => canvas ??= GetComponent<Canvas>();

    protected override void Start() => canvas = GetComponent<Canvas>();

    protected override void Update()
    {
        var view = Camera.main;
        var layer = Layer;
        if (view.Exists() && layer.Exists()) layer.transform.LookAt(view.transform.position);
    }

    /// <summary>Fill = hp / maxHp; no maximum shows an empty bar.</summary>
    public void SetHp(int hp, int maxHp)
    {
        if (fillImage.Exists()) fillImage.fillAmount = maxHp > 0 ? (float)hp / maxHp : 0f;
    }

    public void EnableCanvas(bool b)
    {
        var layer = Layer;
        if (layer.Exists()) layer.enabled = b;
    }
}
