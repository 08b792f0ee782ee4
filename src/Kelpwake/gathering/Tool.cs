using Kelpwake.Engine;

namespace Kelpwake;

/// <summary>
/// A tool the player's hands can hold. Only the held tool's model shows; the tool manager runs the
/// one cooldown all tools share.
/// </summary>
public class Tool : MonoBehaviour
{
    /// <summary>Item id of this tool in the catalogue; 999 is bare hands.</summary>
    public int id;
    /// <summary>Seconds of cooldown each action starts.</summary>
    public float cd;
    /// <summary>The model in the player's hands, shown while held.</summary>
    [SceneSet] public GameObject? mesh;

    public virtual void Enable(bool b)
    {
        if (mesh.Exists()) mesh.SetActive(b);
    }

    public virtual void Action() { }
}
