/*
 * Holds registered players and animators in two lists and has LateFrame advance each one that is
 * active in the hierarchy. Players go first, so where both pose the same transform in a frame the
 * animator's values stand.
 */
namespace Kelpwake.Engine.Animations;

/// <summary>Advances every shown clip player and state machine once a frame, after LateUpdate, in game time.</summary>
public sealed class AnimationSystem : IFrameSystem
{
    private readonly List<Animation> _players = [];
    private readonly List<Animator> _animators = [];

    public void OnRegister(Component c)
    {
        if (c is Animation a) _players.Add(a);
        else if (c is Animator m) _animators.Add(m);
    }

    public void OnRemove(Component c)
    {
        if (c is Animation a) _players.Remove(a);
        else if (c is Animator m) _animators.Remove(m);
    }

    public void LateFrame()
    {
        float dt = Time.deltaTime;
        // Count is read again on each pass, so a component added meanwhile does not throw as it
        // would under foreach.
        for (int i = 0; i < _players.Count; i++)
        {
            var a = _players[i];
            if (!a.IsDestroyed && a.gameObject.activeInHierarchy) a.Advance(dt);
        }
        for (int i = 0; i < _animators.Count; i++)
        {
            var m = _animators[i];
            if (!m.IsDestroyed && m.gameObject.activeInHierarchy) m.Advance(dt);
        }
    }
}
