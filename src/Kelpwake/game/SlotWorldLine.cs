using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake;

/// <summary>A slot card's line naming its world: the kind of game and the seed; empty for a Normal game made without options.</summary>
public class SlotWorldLine : MonoBehaviour
{
    /// <summary>The slot described.</summary>
    public int slot;
    [SceneSet] public Text? label;

    protected override void OnEnable() => Refresh();

    protected override void Start() => Refresh();

    public void Refresh()
    {
        if (!label) return;
        var options = MemoryManager.IsMarkedSaved(slot) ? SlotExtras.ReadOptions(slot) : null;
        label!.text = options == null ? "" : $"{NewGameOptions.Say(NewGameOptions.KindKey(options.kind))} · {options.seed}";
    }
}
