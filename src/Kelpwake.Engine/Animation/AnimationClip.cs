using System.Numerics;

namespace Kelpwake.Engine.Animations;

/// <summary>The local transform value a track drives.</summary>
public enum TweenProperty { Position, Rotation, Scale }

public enum Ease { Linear, InQuad, OutQuad, InOutQuad, OutBack }

/// <summary>
/// One key of a track: at <see cref="time"/> the value is reached, coming from the previous key
/// with <see cref="ease"/>. Rotations are Euler degrees, so a key may turn by more than half a turn.
/// </summary>
public readonly record struct Keyframe(float time, Vector3 value, Ease ease = Ease.InOutQuad);

/// <summary>Keys for one property of one transform, found by a path of child names from the animated object ("" for itself).</summary>
public sealed class AnimationTrack
{
    public string path { get; }
    public TweenProperty property { get; }
    public IReadOnlyList<Keyframe> keys => _keys;
    private readonly Keyframe[] _keys;

    public AnimationTrack(string path, TweenProperty property, Keyframe[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A track needs at least one key.", nameof(keys));
        this.path = path ?? "";
        this.property = property;
        _keys = keys.OrderBy(k => k.time).ToArray();
    }

    public Vector3 Evaluate(float t)
    {
        var k = _keys;
        if (t <= k[0].time) return k[0].value;
        for (int i = 1; i < k.Length; i++)
        {
            if (t > k[i].time) continue;
            float span = k[i].time - k[i - 1].time;
            float u = span <= 0f ? 1f : (t - k[i - 1].time) / span;
            return Vector3.Lerp(k[i - 1].value, k[i].value, Apply(k[i].ease, u));
        }
        return k[^1].value;
    }

    public static float Apply(Ease ease, float u)
    {
        u = Math.Clamp(u, 0f, 1f);
        return ease switch
        {
            Ease.InQuad => u * u,
            Ease.OutQuad => 1f - (1f - u) * (1f - u),
            Ease.InOutQuad => u < 0.5f ? 2f * u * u : 1f - 2f * (1f - u) * (1f - u),
            Ease.OutBack => 1f + 2.70158f * MathF.Pow(u - 1f, 3) + 1.70158f * MathF.Pow(u - 1f, 2),
            _ => u,
        };
    }
}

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
