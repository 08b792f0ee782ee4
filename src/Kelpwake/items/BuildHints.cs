using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake;

/// <summary>
/// What the HUD says about building: why a red ghost cannot go where it is, the turn key while
/// the piece can turn, the undo key while the last piece can be taken back, and no "use tool"
/// hint while the same control places.
/// </summary>
public class BuildHints : MonoBehaviour
{
    /// <summary>Shown while the ghost is blocked.</summary>
    [SceneSet] public GameObject? reasonBox;
    /// <summary>Says why, inside the box.</summary>
    [SceneSet] public Text? reason;
    /// <summary>The turn key's hint.</summary>
    [SceneSet] public GameObject? rotateHint;
    /// <summary>The undo key's hint.</summary>
    [SceneSet] public GameObject? undoHint;
    /// <summary>The hint bar's "use tool", hidden while placing.</summary>
    [SceneSet] public GameObject? toolHint;

    private BuildBlock shown = (BuildBlock)(-1);

    protected override void Update()
    {
        var manager = BuildManager.Instance;
        bool building = manager && manager!.IsBuilding;
        Show(toolHint, !building);
        Show(rotateHint, building && manager!.CanRotate);
        Show(undoHint, manager && manager!.CanUndo);
        var block = manager ? manager!.Block : BuildBlock.None;
        if (block == shown) return;
        shown = block;
        Show(reasonBox, block != BuildBlock.None);
        if (block != BuildBlock.None && reason) reason!.text = Say(block);
    }

    /// <summary>The reason in the player's language.</summary>
    public static string Say(BuildBlock block)
    {
        var key = block switch
        {
            BuildBlock.TooFar => "build_too_far",
            BuildBlock.Occupied => "build_occupied",
            _ => "build_no_slot",
        };
        var text = LocalizationManager.Instance;
        var said = text ? text!.GetByKey(key) : "";
        return said.Length > 0 ? said : key;
    }

    private static void Show(GameObject? o, bool shown)
    {
        if (o && o!.activeSelf != shown) o.SetActive(shown);
    }
}
