/*
 * Pairs a name with an optional clip; without one, length 0 makes Animator.normalizedTime read 1.
 */
namespace Kelpwake.Engine.Animations;

public sealed class AnimatorState(string name, AnimationClip? clip, bool loop)
{
    public string name { get; } = name;
    public AnimationClip? clip { get; } = clip;
    public bool loop { get; } = loop;
    public float length => clip?.length ?? 0f;
}
