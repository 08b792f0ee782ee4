using System.Numerics;

namespace Kelpwake.Engine.Animations;

/// <summary>
/// A tween of transforms written in code: a named set of tracks with a length. Sampling sets the
/// local position, rotation or scale of the transforms the tracks name.
/// </summary>
public sealed class AnimationClip(string name, float length, bool loop = false)
{
    private readonly List<AnimationTrack> _tracks = [];

    public string name { get; } = name;
    public float length { get; } = length > 0f && float.IsFinite(length) ? length : 0f;
    public bool loop { get; } = loop;
    public IReadOnlyList<AnimationTrack> tracks => _tracks;

    public AnimationClip Track(string path, TweenProperty property, params Keyframe[] keys)
    {
        _tracks.Add(new AnimationTrack(path, property, keys));
        return this;
    }

    public AnimationClip Position(string path, params Keyframe[] keys) => Track(path, TweenProperty.Position, keys);
    public AnimationClip Rotation(string path, params Keyframe[] keys) => Track(path, TweenProperty.Rotation, keys);
    public AnimationClip Scale(string path, params Keyframe[] keys) => Track(path, TweenProperty.Scale, keys);

    /// <summary>Poses the hierarchy under <paramref name="root"/> at a time of the clip; missing paths are skipped.</summary>
    public void Sample(Transform root, float time)
    {
        foreach (var track in _tracks)
        {
            var target = track.path.Length == 0 ? root : root.Find(track.path);
            if (target == null) continue;
            var v = track.Evaluate(time);
            switch (track.property)
            {
                case TweenProperty.Position: target.localPosition = v; break;
                case TweenProperty.Rotation: target.localRotation = VectorMath.Euler(v); break;
                case TweenProperty.Scale: target.localScale = v; break;
            }
        }
    }

    public override string ToString() => $"AnimationClip '{name}'";
}
