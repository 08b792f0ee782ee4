using System.Collections;
using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Engine.Physics;
using Kelpwake.Engine.Rendering;

namespace Kelpwake;

/// <summary>
/// The flying hook body and its rope. Shown, it flies out along the view, slowing forward and
/// falling ever faster; the first thing it touches turns it back (a crate rides along), and it
/// speeds back to the hand, where a caught crate is opened. The body carries no rotation: its
/// steps are world directions.
/// </summary>
public class HookMesh : MonoBehaviour
{
    /// <summary>Units flown outward after which the forward speed is cut to 0.</summary>
    public float length;
    /// <summary>Units per second on leaving the hand; also the top speed of the return.</summary>
    public float forwardSpeed;
    /// <summary>Units per second² the forward speed loses on the way out.</summary>
    public float dfSpeed;
    /// <summary>The fall speed grows up to this.</summary>
    public float downSpeed;
    /// <summary>Growth of the fall speed per second.</summary>
    public float ddSpeed;
    /// <summary>Units per second² gained on the way back.</summary>
    public float dbSpeed;
    /// <summary>Closer than this to the start point a caught crate is opened.</summary>
    public float lootDistance;
    /// <summary>Closer than this to the start point the return ends.</summary>
    public float disableDistance;
    private float ySpeed;
    private float zSpeed;
    [SceneSet] public Collider? coll;
    /// <summary>The hand, where the rope starts and the hook returns.</summary>
    [SceneSet] public Transform? startPoint;
    [SceneSet] public Hook? hook;
    [SceneSet] public RopeLine? lineRenderer;
    /// <summary>The hook's model, turned to face the throw.</summary>
    [SceneSet] public Transform? mesh;
    private bool hooking;
    private bool hookingForward;
    private Loot? currentLoot;

    /// <summary>Above this height a throw that used up its length turns back at once.</summary>
    public const float TurnHeight = 10f;

    /// <summary>A throw is under way.</summary>
    public bool Throwing => hooking;

    /// <summary>The crate held on this throw, or none.</summary>
    public Loot? Caught => currentLoot;

    protected override void OnEnable()
    {
        if (startPoint.Exists()) transform.position = startPoint.position;
        else Log.Error("hook: no start point; the hook flies from where it is");
        if (coll.Exists()) coll.enabled = true;
        currentLoot = null;
        StartCoroutine(Hooking());
        var cam = Camera.main;
        if (mesh.Exists() && cam.Exists()) mesh.LookAt(mesh.position + cam.transform.forward, Vector3.UnitY);
    }

    protected override void OnDisable()
    {
        hooking = hookingForward = false;
        if (lineRenderer.Exists()) lineRenderer.enabled = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!hooking) return;
        hookingForward = false;
        currentLoot = other.GetComponent<Loot>();
        if (currentLoot == null || !currentLoot) return;
        currentLoot.transform.SetParent(transform, true);
        currentLoot.Hooked();
        if (coll.Exists()) coll.enabled = false;
    }

    private IEnumerator Hooking()
    {
        hooking = true;
        hookingForward = true;
        if (lineRenderer.Exists()) lineRenderer.enabled = true;
        var cam = Camera.main;
        Vector3 dir = cam.Exists() ? cam.transform.forward : Vector3.UnitZ;
        ySpeed = 0f;
        zSpeed = forwardSpeed;
        float way = 0f;
        Rope();
        yield return null;

        while (true)
        {
            float dt = Time.deltaTime;
            var step = dir * zSpeed * dt + new Vector3(0, -1, 0) * 2f * ySpeed * dt;
            transform.Translate(step, Space.Self);
            way += step.Length();
            if (ySpeed < downSpeed) ySpeed += ddSpeed * dt;
            if (zSpeed > 0f) zSpeed -= dfSpeed * dt;
            if (way > length)
            {
                zSpeed = 0f;
                if (transform.position.Y > TurnHeight) hookingForward = false;
            }
            Rope();
            if (!hookingForward) break;
            yield return null;
        }
        zSpeed = 0f;
        yield return null;

        while (true)
        {
            float dt = Time.deltaTime;
            var d = (startPoint.Exists() ? startPoint.position : transform.position) - transform.position;
            float distance = d.Length();
            dir = distance > 0f ? d / distance : Vector3.Zero;
            transform.Translate(dir * zSpeed * dt, Space.Self);
            if (zSpeed < forwardSpeed) zSpeed += dbSpeed * dt;
            if (distance < lootDistance && currentLoot) OpenCaught();
            if (distance < disableDistance) hooking = false;
            Rope();
            if (!hooking) break;
            yield return null;
        }

        if (lineRenderer.Exists()) lineRenderer.enabled = false;
        // Back before the crate came close enough: it is opened all the same.
        if (currentLoot) OpenCaught();
        if (hook.Exists()) hook.Hooked();
    }

    private void OpenCaught()
    {
        var loot = currentLoot;
        currentLoot = null;
        loot!.Looted();
    }

    private void Rope()
    {
        if (!lineRenderer.Exists()) return;
        lineRenderer.SetPosition(0, startPoint.Exists() ? startPoint.position : transform.position);
        lineRenderer.SetPosition(1, transform.position);
    }
}
