using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Engine.Rendering;

namespace Kelpwake;

/// <summary>
/// The hook's landing mark: a ring on the sea where a hook thrown now would come down, worked out
/// with the flying hook's own steps. It shows while playing with no hook out, when the setting
/// is on (the default) and the throw lands beyond the raft's edge.
/// </summary>
public class HookAim : MonoBehaviour
{
    /// <summary>The sea's rest level, where a thrown hook stops and turns back, m.</summary>
    public float surface = 0f;
    /// <summary>How far above the surface the ring floats: over the crests (0.2 m), so waves never hide it, m.</summary>
    public float markHeight = 0.22f;
    /// <summary>A landing closer than this to the hand, over the level ground, shows no ring, m.</summary>
    public float nearest = 2.5f;
    /// <summary>Seconds of flight looked ahead at most.</summary>
    public float longest = 8f;

    /// <summary>The flying hook: its tuning and its hand.</summary>
    [SceneSet] public HookMesh? body;
    /// <summary>The ring.</summary>
    [SceneSet] public GameObject? mark;

    /// <summary>The step of the look-ahead, seconds: one frame at 60 frames a second.</summary>
    private const float Step = 1f / 60f;

    protected override void LateUpdate()
    {
        if (!mark.Exists()) return;
        Vector3? at = null;
        var view = Camera.main;
        if (UserSettings.Current.hookAid && Input.cursorLocked && body.Exists() && !body.gameObject.activeSelf && body.startPoint && view)
        {
            var start = body.startPoint!.position;
            at = Landing(body, start, view!.transform.forward, surface, longest);
            if (at is { } p && new Vector2(p.X - start.X, p.Z - start.Z).Length() < nearest) at = null;
        }
        mark.SetActive(at != null);
        if (at is { } landing) mark.transform.position = landing + new Vector3(0f, markHeight, 0f);
    }

    /// <summary>
    /// Where a hook thrown from <paramref name="start"/> along <paramref name="dir"/> first comes down
    /// to <paramref name="level"/>, stepping as the flying hook does; none when it turns back above it first.
    /// </summary>
    public static Vector3? Landing(HookMesh hook, Vector3 start, Vector3 dir, float level, float seconds)
    {
        var p = start;
        float ySpeed = 0f, zSpeed = hook.forwardSpeed, way = 0f;
        for (float t = 0f; t < seconds; t += Step)
        {
            var step = dir * zSpeed * Step + new Vector3(0, -1, 0) * 2f * ySpeed * Step;
            var next = p + step;
            way += step.Length();
            if (ySpeed < hook.downSpeed) ySpeed += hook.ddSpeed * Step;
            if (zSpeed > 0f) zSpeed -= hook.dfSpeed * Step;
            if (next.Y <= level)
            {
                float k = p.Y - next.Y > 1e-6f ? (p.Y - level) / (p.Y - next.Y) : 1f;
                return Vector3.Lerp(p, next, Math.Clamp(k, 0f, 1f));
            }
            if (way > hook.length)
            {
                zSpeed = 0f;
                if (next.Y > HookMesh.TurnHeight) return null;
            }
            p = next;
        }
        return null;
    }
}
