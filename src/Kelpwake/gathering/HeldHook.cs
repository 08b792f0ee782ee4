namespace Kelpwake;

/// <summary>
/// The crafted hook taken into the hands: the tool button throws it, the same throw as the hook
/// button, which works with any tool held. While it flies the hand is empty; it comes back to it.
/// </summary>
public class HeldHook : Tool
{
    [SceneSet] public Hook? hook;

    public override void Action()
    {
        if (hook.Exists()) hook.Action();
    }
}
