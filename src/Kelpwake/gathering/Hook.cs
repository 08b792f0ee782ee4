using Kelpwake.Engine;
using Kelpwake.Engine.Animations;
using Kelpwake.Engine.Audio;

namespace Kelpwake;

/// <summary>
/// The throwing hook. Its <see cref="Tool.mesh"/> is the flying hook body: showing it starts a
/// throw, and the body calls <see cref="Hooked"/> when it is back.
/// </summary>
public class Hook : Tool
{
    [SceneSet] public ToolManager? toolManager;
    /// <summary>The hand that holds the rope, shown during a throw.</summary>
    [SceneSet] public GameObject? handMesh;
    /// <summary>The throw; its default clip plays at each throw.</summary>
    [SceneSet] public Animation? anim;
    /// <summary>The whoosh of the hook leaving the hand; not replayed by a press during a throw.</summary>
    [SceneSet] public AudioSource? throwSound;

    public override void Action()
    {
        // Hiding the held tool goes through its own Enable, so a rod's cast is cancelled too.
        var held = toolManager.Exists() ? toolManager.currentTool : null;
        if (held.Exists() && held != this) held.Enable(false);
        // A body already out keeps its throw; only the animation plays again.
        bool alreadyOut = mesh.Exists() && mesh.activeSelf;
        Enable(true);
        if (!alreadyOut && throwSound.Exists()) throwSound.Play();
        if (handMesh.Exists()) handMesh.SetActive(true);
        if (anim.Exists()) anim.Play();
    }

    /// <summary>The throw is over: the held tool comes back and the cooldown is cleared.</summary>
    public void Hooked()
    {
        Enable(false);
        if (handMesh.Exists()) handMesh.SetActive(false);
        if (!toolManager.Exists()) return;
        var held = toolManager.currentTool;
        if (held.Exists() && held != this) held.Enable(true);
        toolManager.cdTimer = 0f;
    }
}
