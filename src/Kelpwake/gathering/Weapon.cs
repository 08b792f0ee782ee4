using System.Collections;
using Kelpwake.Engine;
using Kelpwake.Engine.Animations;
using Kelpwake.Engine.Audio;
using Kelpwake.Engine.Physics;
using Kelpwake.Engine.Rendering;

namespace Kelpwake;

/// <summary>
/// A melee tool: a short swing that casts a ray along the view and damages the first thing hit,
/// when the weapon can damage that kind of thing.
/// </summary>
public class Weapon : Tool
{
    /// <summary>Layers 13 (world objects) and 16 (zombies).</summary>
    public const int SwingMask = SceneContract.Masks.Swing;
    /// <summary>How far the swing reaches from the camera, in units.</summary>
    public const float Reach = 2.0f;
    /// <summary>Something this near along the view, past the reach, is a swing that fell short, m.</summary>
    public const float ShortOfReach = 8f;
    /// <summary>Seconds from the start of the swing to the blow.</summary>
    public const float BlowDelay = 0.1f;

    /// <summary>The swing; its default clip plays on each action.</summary>
    [SceneSet] public Animation? anim;
    /// <summary>Damages "zombie".</summary>
    public bool mobDamage;
    /// <summary>Damages "ore".</summary>
    public bool oreDamage;
    /// <summary>Damages "wood".</summary>
    public bool woodDamage;
    /// <summary>Damages "build".</summary>
    public bool buildDamage;
    /// <summary>Damage per hit.</summary>
    public int damage;
    [SceneSet] public AudioSource? woopSound;
    [SceneSet] public AudioSource? hitSound;

    public override void Action() => StartCoroutine(Attacking());

    public bool CheckDamageType(string s) => s switch
    {
        "wood" => woodDamage,
        "ore" => oreDamage,
        SceneContract.Tags.Zombie => mobDamage,
        "build" => buildDamage,
        _ => false,
    };

    private IEnumerator Attacking()
    {
        if (anim.Exists()) anim.Play();
        if (woopSound.Exists()) woopSound.Play();
        int mask = SwingMask;
        yield return new WaitForSeconds(BlowDelay);
        var cam = Camera.main;
        if (!cam)
        {
            Log.Warning("tools: no view camera; the swing hits nothing");
            yield break;
        }
        if (!Physics.Raycast(cam!.transform.position, cam.transform.forward, out var hit, Reach, mask))
        {
            // A swing at something a few steps away says so; one at the open sky says nothing.
            if (Physics.Raycast(cam.transform.position, cam.transform.forward, out _, ShortOfReach, mask)) SwingHint.Show(SwingHint.TooFar);
            yield break;
        }
        var target = hit.gameObject;
        Log.Info("tools: hit " + target.name);
        var damageable = target.GetComponent<DamageableObject>();
        if (damageable == null) yield break;
        if (!CheckDamageType(damageable.GetDamageType()))
        {
            SwingHint.Show(SwingHint.WrongTool);
            yield break;
        }
        damageable.ReceiveDamage(damage);
        if (hitSound.Exists()) hitSound.Play();
    }
}
