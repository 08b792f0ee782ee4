using System.Collections;
using System.Numerics;
using Kelpwake.Engine;
using Random = Kelpwake.Engine.Random;
using Kelpwake.Engine.Audio;
using Kelpwake.Engine.Physics;
using Kelpwake.Engine.Rendering;

namespace Kelpwake;

/// <summary>
/// The float and its line. Cast, it flies under physics; on the water a bite comes after a
/// random whole number of seconds shown by the HUD's fishing bar, then it is reeled in with a
/// fish. Landing anywhere else, or an interruption, reels it in empty.
/// </summary>
public class FishingHook : MonoBehaviour
{
    /// <summary>Rate at which the reel closes the remaining distance, per second.</summary>
    public const float ReelRate = 5f;
    /// <summary>Closer than this to the rod tip the float is back.</summary>
    public const float BackDistance = 0.5f;

    [SceneSet] public Rigidbody? rig;
    /// <summary>Line from the rod tip to the float.</summary>
    [SceneSet] public RopeLine? lineRenderer;
    /// <summary>Strength of the cast.</summary>
    public int impulse = 10;
    /// <summary>The rod tip: cast from and reeled back to.</summary>
    [SceneSet] public Transform? hookPoint;
    /// <summary>Shown on the float from the bite until it is back.</summary>
    [SceneSet] public GameObject? fish;
    [SceneSet] public Rod? rod;
    /// <summary>The float's trigger volume.</summary>
    [SceneSet] public Collider? coll;
    /// <summary>A fish pulled out.</summary>
    [SceneSet] public AudioSource? splashSound;
    private bool hooking;

    /// <summary>Seconds left of the wait for a bite; read by the HUD's tests.</summary>
    private float timer;

    /// <summary>The cast: from the rod tip, an impulse along the view, the line drawn.</summary>
    public void Hook()
    {
        if (hookPoint.Exists()) transform.position = hookPoint.position;
        if (rig.Exists()) rig.isKinematic = false;
        if (coll.Exists()) coll.enabled = true;
        var cam = Camera.main;
        if (rig.Exists() && cam.Exists()) rig.AddForce(cam.transform.forward * impulse, ForceMode.Impulse);
        StartCoroutine(Hooking());
    }

    /// <summary>Resets the float at the rod tip, hides the bar and stops every routine of the float.</summary>
    public void Stop()
    {
        if (rig.Exists()) rig.isKinematic = true;
        if (hookPoint.Exists()) transform.position = hookPoint.position;
        Bar(false);
        StopAllCoroutines();
    }

    public void Interrapt() => StartCoroutine(UnHooking(false)); // spelling fixed by the rod's contract; do not correct

    protected override void OnTriggerEnter(Collider other)
    {
        // Landed: stopped where it is; only the sea gives a bite.
        if (coll.Exists() && !coll.enabled) return;
        if (rig.Exists()) rig.isKinematic = true;
        if (other.gameObject.tag == SceneContract.Tags.Water) StartCoroutine(Fishing());
        else StartCoroutine(UnHooking(false));
    }

    private void Fished(bool b)
    {
        hooking = false;
        if (fish.Exists()) fish.SetActive(false);
        if (rod.Exists()) rod.Fished(b);
    }

    private IEnumerator Hooking()
    {
        hooking = true;
        yield return null;
        while (hooking)
        {
            if (lineRenderer.Exists())
            {
                lineRenderer.SetPosition(0, hookPoint.Exists() ? hookPoint.position : transform.position);
                lineRenderer.SetPosition(1, transform.position);
            }
            yield return null;
        }
    }

    private IEnumerator Fishing()
    {
        Bar(true);
        var rodTimes = rod.Exists() ? (rod.minTime, rod.maxTime) : (5, 30);
        float t = Random.Range(rodTimes.Item1, rodTimes.Item2);
        timer = t;
        var fill = GameCanvas.Instance.Exists() ? GameCanvas.Instance.fishingFillImage : null;
        // The bar shows empty, not as the last wait left it.
        if (fill.Exists()) fill.fillAmount = 0f;
        while (true)
        {
            yield return null;
            timer -= Time.deltaTime;
            if (fill.Exists()) fill.fillAmount = t > 0f ? (t - timer) / t : 1f;
            if (timer <= 0f) break;
        }
        Bar(false);
        if (fish.Exists()) fish.SetActive(true);
        StartCoroutine(UnHooking(true));
    }

    private IEnumerator UnHooking(bool b)
    {
        if (b && splashSound.Exists()) splashSound.Play();
        if (coll.Exists()) coll.enabled = false;
        if (rig.Exists()) rig.isKinematic = true;
        while (Vector3.Distance(transform.position, Tip) > BackDistance)
        {
            yield return null;
            transform.position = Vector3.Lerp(transform.position, Tip, Math.Clamp(Time.deltaTime * ReelRate, 0f, 1f));
        }
        Fished(b);
        Stop();
    }

    private Vector3 Tip => hookPoint.Exists() ? hookPoint.position : transform.position;

    private static void Bar(bool shown)
    {
        var hud = GameCanvas.Instance;
        if (hud.Exists() && hud.fishingBar.Exists()) hud.fishingBar.SetActive(shown);
    }
}
