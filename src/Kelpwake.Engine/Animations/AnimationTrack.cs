/*
 * Turns a time into a value from keys kept in time order. Evaluate finds the segment holding the
 * time, and Apply bends the fraction through it by the ease of the key being approached.
 */
using System.Numerics;

namespace Kelpwake.Engine.Animations;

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
        // Sorts into a new array, leaving the caller's alone; keys with equal times keep their
        // given order.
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
            // Between keys at 1 s and 3 s, t = 1.5 gives u = 0.25.
            float u = span <= 0f ? 1f : (t - k[i - 1].time) / span;
            return Vector3.Lerp(k[i - 1].value, k[i].value, Apply(k[i].ease, u));
        }
        return k[^1].value;
    }

    public static float Apply(Ease ease, float u)
    {
        u = Math.Clamp(u, 0f, 1f);
        // OutBack overshoots: u = 0.5 gives about 1.088, and Vector3.Lerp does not clamp, so the
        // value passes the key before settling.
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
