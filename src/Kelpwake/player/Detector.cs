using Kelpwake.Engine;
using Kelpwake.Engine.Physics;
using Kelpwake.Engine.Rendering;

namespace Kelpwake;

/// <summary>
/// Finds the detectable object in the middle of the view by a short ray from the main camera, a
/// little under ten times a second of game time, and tells it when it becomes or stops being the target.
/// </summary>
public class Detector : MonoBehaviour
{
    /// <summary>Game seconds a cast waits for; a cast comes on the first frame past it.</summary>
    private const float CastInterval = 0.1f;
    /// <summary>Reach of the ray, units.</summary>
    private const float RayLength = 3f;
    /// <summary>Layer 13 only.</summary>
    private const int LayerMask = SceneContract.Masks.World;

    private static readonly List<Detector> live = new();

    private DetectableObject? currentDO;
    private float timer;

    /// <summary>The current target, or none.</summary>
    public DetectableObject? Current => currentDO;

    protected override void Awake() => live.Add(this);

    protected override void OnDestroy() => live.Remove(this);

    protected override void Update()
    {
        timer += Time.deltaTime;
        if (timer > CastInterval)
        {
            timer = 0f;
            Cast();
        }
    }

    /// <summary>
    /// A detectable object going away while it is a target leaves every detector, running its
    /// <see cref="DetectableObject.UnDetected"/> first, so that no later call reaches it.
    /// </summary>
    internal static void Forget(DetectableObject leaving)
    {
        foreach (var d in live)
        {
            if (!ReferenceEquals(d.currentDO, leaving)) continue;
            d.currentDO = null;
            leaving.UnDetected();
        }
    }

    private void Cast()
    {
        // A target destroyed without leaving (it had no way to tell) is dropped without a call.
        if (currentDO is Component gone && !gone) currentDO = null;
        var cam = Camera.main;
        if (!cam.Exists()) return;
        var t = cam.transform;
        if (Physics.Raycast(t.position, t.forward, out var hit, RayLength, LayerMask))
        {
            var found = hit.gameObject.GetComponent<DetectableObject>();
            if (found == null) return;
            if (currentDO != null && !ReferenceEquals(currentDO, found)) currentDO.UnDetected();
            currentDO = found;
            found.Detected();
        }
        else if (currentDO != null)
        {
            var was = currentDO;
            currentDO = null;
            was.UnDetected();
        }
    }
}
