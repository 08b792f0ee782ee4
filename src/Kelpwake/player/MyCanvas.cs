using Kelpwake;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;

/// <summary>
/// The base of every full-screen panel: shows and hides the panel's own screen layer. Every panel
/// but the HUD opens by hiding the HUD, stopping game time and saving, and closes the other way.
/// </summary>
public class MyCanvas : MonoBehaviour
{
    /// <summary>The panel's own screen layer, found by <see cref="Init"/>.</summary>
    protected Canvas? canvas;

    /// <summary>Open while its screen layer is enabled.</summary>
    public bool isOpen => canvas.Exists() && canvas.enabled;

    // At creation, not on the first frame: the death screen can be opened on the very first frame.
    protected override void Awake() => Init();

    protected virtual void Init() => canvas = GetComponent<Canvas>();

    public virtual void OpenCanvas() => ShowLayer(true);

    public virtual void CloseCanvas() => ShowLayer(false);

    /// <summary>The common opening: hide the HUD, stop game time, save, then show this panel.</summary>
    protected void OpenPaused()
    {
        GameCanvas.Instance?.CloseCanvas();
        Time.timeScale = 0f;
        MemoryManager.Save();
        ShowLayer(true);
    }

    /// <summary>The common closing: hide this panel, show the HUD, let game time run.</summary>
    protected void ClosePaused()
    {
        ShowLayer(false);
        GameCanvas.Instance?.OpenCanvas();
        Time.timeScale = 1f;
    }

    private void ShowLayer(bool shown)
    {
        if (canvas.Exists()) canvas.enabled = shown;
    }
}
