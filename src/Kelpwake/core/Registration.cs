using Kelpwake.Engine;

namespace Kelpwake;

/// <summary>
/// How a manager registers as the single instance of its class. Every manager keeps a private
/// static <c>instance</c> field, calls one of these from <c>Awake</c>, reads it back through
/// <see cref="Alive{T}"/> in its <c>Instance</c> accessor and calls <see cref="Release{T}"/> from
/// <c>OnDestroy</c>. A destroyed instance always counts as none, so a new scene finds a free slot.
/// </summary>
public static class Registration
{
    /// <summary>The registered instance, or none when there is none or its object was destroyed.</summary>
    public static T? Alive<T>(T? slot) where T : Component => slot ? slot : null;

    /// <summary>The first one wins: registers the candidate only when no live instance is registered.</summary>
    public static bool FirstWins<T>(ref T? slot, T candidate) where T : Component
    {
        if (slot && !ReferenceEquals(slot, candidate)) return false;
        slot = candidate;
        return true;
    }

    /// <summary>The latest one wins, whatever was registered before.</summary>
    public static void Unconditional<T>(ref T? slot, T candidate) where T : Component => slot = candidate;

    /// <summary>
    /// One for the whole run: the first instance registers and is kept across scene loads (with the
    /// whole hierarchy it sits in); a later copy (brought by a reloaded scene) is removed. A copy
    /// alone on its object goes with its object, hidden at once so that none of it runs a frame; a
    /// copy that shares its object with other components or children goes alone and leaves them be.
    /// Returns whether the candidate is the survivor.
    /// </summary>
    public static bool Survivor<T>(ref T? slot, T candidate) where T : Component
    {
        if (slot && !ReferenceEquals(slot, candidate))
        {
            var go = candidate.gameObject;
            if (IsAloneOn(candidate, go))
            {
                go.SetActive(false);
                EngineObject.Destroy(go);
            }
            else
            {
                if (candidate is Behaviour behaviour) behaviour.enabled = false;
                EngineObject.Destroy(candidate);
            }
            return false;
        }
        slot = candidate;
        EngineObject.DontDestroyOnLoad(candidate.gameObject);
        return true;
    }

    private static bool IsAloneOn(Component candidate, GameObject go)
    {
        if (go.transform.childCount > 0) return false;
        foreach (var c in go.GetComponents<Component>())
            if (!ReferenceEquals(c, candidate) && c is not Transform) return false;
        return true;
    }

    /// <summary>Frees the slot when the registered instance itself goes away.</summary>
    public static void Release<T>(ref T? slot, T leaving) where T : Component
    {
        if (ReferenceEquals(slot, leaving)) slot = null;
    }
}
