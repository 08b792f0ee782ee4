using System.Collections;
using Kelpwake.Engine;
using Kelpwake.Engine.Animations;
using Kelpwake.Engine.Audio;

namespace Kelpwake;

/// <summary>
/// The fishing rod. Its action winds up and casts the float along the view; the float tells it
/// when it is back, with or without a fish.
/// </summary>
public class Rod : Tool
{
    /// <summary>Item id of the caught fish.</summary>
    public const int FishId = ItemIds.RawFish;
    /// <summary>Seconds from the action to the cast.</summary>
    public const float WindUp = 0.5f;
    /// <summary>Cooldown after any fishing ends, whatever the rod's own.</summary>
    public const float AfterFishing = 0.5f;

    /// <summary>Shortest wait for a bite, seconds.</summary>
    public int minTime = 5;
    /// <summary>Exclusive upper bound of the wait for a bite, seconds.</summary>
    public int maxTime = 30;
    /// <summary>Clips "rod" (cast) and "rod1" (float back).</summary>
    [SceneSet] public Animation? anim;
    [SceneSet] public FishingHook? fishingHook;
    /// <summary>A cast has been made and has not ended.</summary>
    public bool fishing;
    /// <summary>The cast.</summary>
    [SceneSet] public AudioSource? woopSound;

    /// <summary>The wind-up of the cast under way, or none.</summary>
    private Coroutine? windUp;

    /// <summary>A cast is winding up or its float is out. Putting the rod away ends both.</summary>
    public bool CastOut => (windUp != null && !windUp.isDone) || (fishingHook.Exists() && fishingHook.gameObject.activeSelf);

    public override void Action()
    {
        // A second cast while the line is out would throw the float again and leave its first
        // routines running; the line that is out stays.
        if (CastOut) return;
        windUp = StartCoroutine(Fishing());
    }

    public override void Enable(bool b)
    {
        base.Enable(b);
        if (b) return;
        if (fishingHook.Exists())
        {
            fishingHook.Stop();
            fishingHook.gameObject.SetActive(false);
        }
        // A cast still winding up is dropped; fishing stays set until the next cast ends.
        StopAllCoroutines();
    }

    /// <summary>Reels the line in empty (a jump, a death); nothing while the float is hidden.</summary>
    public void Interrapt() // spelling fixed by the HUD and player contract; do not correct
    {
        // Routines run only on a shown float: during the wind-up, or with the rod away, nothing happens.
        if (fishing && fishingHook.Exists() && fishingHook.gameObject.activeInHierarchy) fishingHook.Interrapt();
    }

    /// <summary>The float is back.</summary>
    public void Fished(bool b)
    {
        var tools = ToolManager.Instance;
        if (tools.Exists()) tools.cdTimer = AfterFishing;
        if (fishingHook.Exists()) fishingHook.gameObject.SetActive(false);
        if (b) Inventory.Instance?.AddItem(FishId, 1);
        if (anim.Exists()) anim.Play("rod1");
        fishing = false;
    }

    private IEnumerator Fishing()
    {
        fishing = true;
        if (anim.Exists()) anim.Play("rod");
        yield return new WaitForSeconds(WindUp);
        if (woopSound.Exists()) woopSound.Play();
        if (!fishingHook)
        {
            Log.Error("fishing: the rod has no float; the cast is called off");
            fishing = false;
            yield break;
        }
        fishingHook!.gameObject.SetActive(true);
        fishingHook.Hook();
    }
}
