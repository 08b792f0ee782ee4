using Kelpwake.Engine;
using Kelpwake.Engine.Physics;
using Kelpwake.Engine.Rendering;

namespace Kelpwake;

/// <summary>
/// The placement ghost of a piece: a trigger volume of the piece's shape that counts as free once
/// nothing has touched it for a while, and a see-through copy of the piece tinted by whether it
/// can be placed.
/// </summary>
public class BuildTrigger : MonoBehaviour
{
    /// <summary>Nothing has touched the trigger volume for a while.</summary>
    public bool canBuild;
    /// <summary>How long after the last contact the ghost counts as free again, seconds.</summary>
    private float delay = 0.15f;
    /// <summary>Time left until the ghost counts as free, seconds.</summary>
    private float timer = 0.1f;

    /// <summary>The ghosts' own looks, green where a piece can be placed and red where not; the colour-vision modes swap them.</summary>
    public static readonly Color Placeable = new(0.45f, 1f, 0.55f, 0.45f), Blocked = new(1f, 0.35f, 0.3f, 0.45f);

    /// <summary>The ghost's look where it can be placed.</summary>
    public Color placeableColor = Placeable;
    /// <summary>The ghost's look where it cannot.</summary>
    public Color blockedColor = Blocked;

    /// <summary>A second copy of the model, shown on the sea in the ghost's stead while the ghost is under it; none for a ghost that is always shown itself.</summary>
    public Transform? look;

    private Material[] looks = [];
    private MeshRenderer? ownLook, liftedLook;
    private int shown = -1;

    protected override void Awake()
    {
        // Each ghost tints its own copies, never the materials its template shares.
        var renderers = GetComponentsInChildren<MeshRenderer>();
        looks = new Material[renderers.Count];
        for (int i = 0; i < renderers.Count; i++)
            looks[i] = renderers[i].material = renderers[i].material.Clone(renderers[i].material.name + " (ghost)");
        Tint(false);
    }

    protected override void OnTriggerEnter(Collider other) => Touched();

    protected override void OnTriggerStay(Collider other) => Touched();

    protected override void Update()
    {
        if (timer > 0f) timer -= Time.deltaTime;
        if (timer <= 0f) canBuild = true;
    }

    /// <summary>Shows the ghost as placeable or blocked.</summary>
    public void Tint(bool placeable)
    {
        // A change of colour-vision mode while placing shows at once.
        int state = (placeable ? 1 : 0) + 2 * UserSettings.Current.access.colourVision;
        if (state == shown) return;
        shown = state;
        var color = ColourVision.Apply(placeable ? placeableColor : blockedColor);
        foreach (var look in looks) look.color = color;
    }

    /// <summary>Shows the model no lower than <paramref name="floor"/> (world height), by the lifted copy; the ghost itself stays.</summary>
    public void Lift(float floor)
    {
        // Found here, not on waking: a template sets the copy after the component is added.
        if (!liftedLook && look) (ownLook, liftedLook) = (GetComponent<MeshRenderer>(), look!.GetComponent<MeshRenderer>());
        if (!liftedLook) return;
        var at = transform.position;
        bool lifted = at.Y < floor;
        liftedLook!.enabled = lifted;
        if (ownLook) ownLook!.enabled = !lifted;
        if (lifted) look!.position = new System.Numerics.Vector3(at.X, floor, at.Z);
    }

    /// <summary>The model is shown on the sea, not where the ghost is.</summary>
    public bool Lifted => liftedLook && liftedLook!.enabled;

    private void Touched()
    {
        canBuild = false;
        timer = delay;
    }
}
