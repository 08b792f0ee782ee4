using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake;

/// <summary>
/// The tools of the player's hands: which one is held, its icon on the HUD, and the cooldown the
/// action button and the hook button share.
/// </summary>
public class ToolManager : MonoBehaviour
{
    /// <summary>The bare-hands tool; the inventory switches to it to put the held tool away.</summary>
    public const int BareHands = ItemIds.BareHands;

    private static ToolManager? instance;

    /// <summary>Every tool the hands can hold, bare hands included.</summary>
    [SceneSet] public Tool[] tools = [];
    /// <summary>The tool held; a new game starts with the one the scene sets.</summary>
    [SceneSet] public Tool? currentTool;
    /// <summary>The throwing hook, used through its own button.</summary>
    [SceneSet] public Hook? hook;
    /// <summary>The HUD's icon of the held tool.</summary>
    [SceneSet] public Image? toolImage;
    /// <summary>Seconds left of the shared cooldown; 0 or less is ready.</summary>
    public float cdTimer;

    public static ToolManager? Instance => Registration.Alive(instance);

    protected override void Awake() => Registration.Unconditional(ref instance, this);

    protected override void OnDestroy() => Registration.Release(ref instance, this);

    protected override void Update()
    {
        // Not clamped: it may end a little below 0.
        if (cdTimer > 0f) cdTimer -= Time.deltaTime;
    }

    /// <summary>Switches to the first tool of that id; false, with nothing changed, when none has it.</summary>
    public bool TakeTool(int id)
    {
        Tool? found = null;
        foreach (var t in tools)
        {
            if (t && t.id == id)
            {
                found = t;
                break;
            }
        }
        if (found == null) return false;
        if (currentTool.Exists()) currentTool.Enable(false);
        currentTool = found;
        found.Enable(true);
        var info = ItemInfoManager.Instance?.GetItemInfo(id);
        if (toolImage.Exists() && info != null) toolImage.sprite = info.sprite;
        cdTimer = 0f;
        return true;
    }

    public void ActionButton()
    {
        if (cdTimer > 0f || !currentTool) return;
        currentTool!.Action();
        cdTimer = currentTool.cd;
    }

    public void HookButton()
    {
        if (cdTimer > 0f || !hook) return;
        hook!.Action();
        cdTimer = hook.cd;
    }
}
