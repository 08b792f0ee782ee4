using System.Collections;
using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Engine.Physics;
using Kelpwake.Engine.Rendering;
using Kelpwake.Engine.Routines;

namespace Kelpwake;

/// <summary>
/// Placement of building pieces: a ghost follows the view, snaps to the raft tile or slot the view
/// points at, and the HUD's place button is usable only while it is snapped and touches nothing.
/// Placing goes on with the next item of the kind until the player cancels or runs out. The
/// manager also keeps the raft's slots honest: a slot where a piece already stands, or that a
/// neighbouring tile offers too, is hidden.
/// </summary>
public class BuildManager : MonoBehaviour
{
    /// <summary>How long after placing a piece it can be taken back, seconds of game time.</summary>
    public float undoSeconds = 10f;
    /// <summary>How far the view is searched for something the piece fits, to tell "too far" from "does not fit", m.</summary>
    public float sightReach = 12f;
    /// <summary>The sea's surface; the look of a ghost that fits nothing is kept on it rather than sunk out of sight, m.</summary>
    public float seaLevel = 0f;

    private static BuildManager? instance;

    /// <summary>The HUD, whose build controls this shows, hides and enables.</summary>
    [SceneSet] public GameCanvas? gameCanvas;

    /// <summary>Placement is under way.</summary>
    private bool building;
    /// <summary>The ghost of the piece being placed, or none.</summary>
    private BuildTrigger? currentTrigger;
    /// <summary>The catalogue entry of the piece being placed, or none.</summary>
    private BuildInfo? currentBuild;

    /// <summary>The one placement routine; a new placement stops the old one.</summary>
    private Coroutine? placing;
    private bool slotsDirty = true;
    /// <summary>Quarter turns given to a piece that stands freely on a tile.</summary>
    private int turns;
    private BuildBlock block;
    /// <summary>The piece placed last, its item and when, while it can be taken back.</summary>
    private GameObject? lastPlaced;
    private int lastPlacedId;
    private float lastPlacedAt;

    /// <summary>Layers 13 (world) and 14 (slots).</summary>
    private const int BuildMask = SceneContract.Masks.Build;
    /// <summary>The reach of the placement ray, m.</summary>
    private const float Reach = 3.0f;
    /// <summary>A piece on a tile stands this far above the tile's origin, m.</summary>
    private const float TileRaise = 0.25f;

    public static BuildManager? Instance => Registration.Alive(instance);

    /// <summary>Placement is under way.</summary>
    public bool IsBuilding => building;

    /// <summary>The ghost being placed, or none.</summary>
    public BuildTrigger? Ghost => currentTrigger ? currentTrigger : null;

    /// <summary>Why the ghost cannot be placed now; none while it can, or while not placing.</summary>
    public BuildBlock Block => building ? block : BuildBlock.None;

    /// <summary>The piece being placed can be turned: it stands freely on a tile.</summary>
    public bool CanRotate => building && currentBuild is { rotate: true, onPlatform: true };

    /// <summary>The piece placed last can still be taken back.</summary>
    public bool CanUndo => lastPlaced && lastPlaced!.activeInHierarchy && Time.time - lastPlacedAt <= undoSeconds;

    /// <summary>Quarter turns of the piece being placed, 0 to 3.</summary>
    public int Turns => turns;

    protected override void Awake() => Registration.FirstWins(ref instance, this);

    protected override void OnDestroy() => Registration.Release(ref instance, this);

    /// <summary>Starts placing the piece of item <paramref name="id"/>, or switches to it while placing.</summary>
    public void Build(int id)
    {
        var info = ItemInfoManager.Instance ? ItemInfoManager.Instance!.GetBuildInfo(id) : null;
        if (info == null || info.buildTrigger == null || info.prefab == null)
        {
            Log.Error($"build: item {id} has no building entry with a ghost and a piece; nothing to place");
            return;
        }
        // One routine at a time: a second one beside the first would step the same ghost twice.
        if (placing != null) StopCoroutine(placing);
        // Another kind of piece starts unturned; the same kind again keeps its turn.
        if (currentBuild?.id != info.id) turns = 0;
        currentBuild = info;
        placing = StartCoroutine(Building());
        if (gameCanvas) gameCanvas!.Build(true);
        DropGhost();
    }

    /// <summary>Places the piece where the ghost is; the place button's state is the only check.</summary>
    public void PlaceBuild()
    {
        if (!building || currentBuild == null || !currentTrigger) return;
        var info = currentBuild;
        var at = currentTrigger!.transform;
        lastPlaced = info.prefab!.InstantiateObject(at.position, at.rotation);
        (lastPlacedId, lastPlacedAt) = (info.id, Time.time);
        var inventory = Inventory.Instance;
        if (inventory) inventory!.RemoveItem(info.id, 1);
        if (!inventory || !inventory!.HaveThisItems(info.id, 1)) StopBuild();
        Tutorial.Instance?.Done(5);
    }

    /// <summary>Turns the piece being placed a quarter round, where it can turn.</summary>
    public void Rotate()
    {
        if (CanRotate) turns = (turns + 1) % 4;
    }

    /// <summary>
    /// Takes back the piece placed last, within <see cref="undoSeconds"/>: the piece goes (out of
    /// every search and save at once) and its item comes back, so the world is as before it.
    /// </summary>
    public void Undo()
    {
        if (!CanUndo) return;
        var piece = lastPlaced!;
        lastPlaced = null;
        piece.SetActive(false);
        Destroy(piece);
        var inventory = Inventory.Instance;
        if (!inventory || !inventory!.AddItem(lastPlacedId, 1))
            Log.Info($"build: no room for item {lastPlacedId}; the piece taken back is lost");
    }

    public void StopBuild()
    {
        building = false;
        if (placing != null) StopCoroutine(placing);
        placing = null;
        DropGhost();
        currentBuild = null;
        if (gameCanvas) gameCanvas!.Build(false);
    }

    /// <summary>A piece came or went: the slots are checked again at the end of the frame.</summary>
    public void SlotsChanged() => slotsDirty = true;

    protected override void LateUpdate()
    {
        if (!slotsDirty) return;
        slotsDirty = false;
        RaftSlots.Refresh();
    }

    private IEnumerator Building()
    {
        building = true;
        var view = Camera.main;
        if (!view)
        {
            Log.Error("build: no main camera to aim with; placement stopped");
            StopBuild();
            yield break;
        }
        // Set just above, so the first step always runs; a later one ends placement once it is over.
        while (building)
        {
            if (!Step(view!.transform)) yield break;
            yield return null;
        }
    }

    /// <summary>One frame of placement; false when placement had to stop.</summary>
    private bool Step(Transform view)
    {
        var info = currentBuild;
        if (info == null) return false;
        var origin = view.position;
        var forward = view.forward;
        bool snapped = false, inTheWay = false;
        bool aimedAtSomething = Physics.Raycast(origin, forward, out var hit, Reach, BuildMask, QueryTriggerInteraction.Collide);
        if (aimedAtSomething)
        {
            // Aimed at a thing that is neither a tile nor a slot: it stands where the piece would.
            inTheWay = !IsBuildingPlace(hit.gameObject.tag);
            if (!currentTrigger && !MakeGhost(info, hit.point)) return false;
            var target = hit.transform;
            var tag = hit.gameObject.tag;
            if (info.onPlatform && tag == SceneContract.Tags.Raft)
            {
                var p = target.position;
                currentTrigger!.transform.position = new Vector3(p.X, p.Y + TileRaise, p.Z);
                snapped = true;
            }
            else if (Fits(info, tag))
            {
                currentTrigger!.transform.SetPositionAndRotation(target.position, target.rotation);
                snapped = true;
            }
        }
        if (!snapped)
        {
            var ahead = origin + forward * Reach;
            if (!currentTrigger && !MakeGhost(info, ahead)) return false;
            currentTrigger!.transform.position = ahead;
        }
        // Aimed down at open water (a corner of the raft, where no slot is) the point ahead may lie
        // under the sea, which would hide the ghost: its look floats up to the surface.
        currentTrigger!.Lift(aimedAtSomething ? float.NegativeInfinity : seaLevel);
        // Unturned it keeps the identity rotation it was made with, as it always has.
        if (info.rotate && info.onPlatform)
            currentTrigger!.transform.rotation = turns == 0 ? Quaternion.Identity : VectorMath.Euler(0, 90f * turns, 0);
        bool can = snapped && currentTrigger && currentTrigger!.canBuild;
        block = can ? BuildBlock.None
            : snapped || inTheWay ? BuildBlock.Occupied
            : InSight(origin, forward, info) ? BuildBlock.TooFar : BuildBlock.NoSlot;
        if (gameCanvas) gameCanvas!.CanBuild(can);
        currentTrigger!.Tint(can);
        return true;
    }

    /// <summary>The piece snaps to a slot that carries this tag (a tile is tested on its own).</summary>
    private static bool Fits(BuildInfo info, string tag) =>
        (info.platform && tag == SceneContract.Tags.PlatformSlot) || (info.wall && tag == SceneContract.Tags.WallSlot);

    private static bool IsBuildingPlace(string tag) =>
        tag == SceneContract.Tags.Raft || tag == SceneContract.Tags.PlatformSlot || tag == SceneContract.Tags.WallSlot;

    /// <summary>Something the piece fits lies along the view beyond reach.</summary>
    private bool InSight(Vector3 origin, Vector3 forward, BuildInfo info)
    {
        if (!Physics.Raycast(origin, forward, out var far, sightReach, BuildMask, QueryTriggerInteraction.Collide)) return false;
        var tag = far.gameObject.tag;
        return far.distance > Reach && ((info.onPlatform && tag == SceneContract.Tags.Raft) || Fits(info, tag));
    }

    private bool MakeGhost(BuildInfo info, Vector3 at)
    {
        var ghost = info.buildTrigger!.InstantiateObject(at, Quaternion.Identity);
        currentTrigger = ghost.GetComponent<BuildTrigger>();
        if (currentTrigger) return true;
        Log.Error($"build: the ghost of item {info.id} has no trigger; placement stopped");
        Destroy(ghost);
        StopBuild();
        return false;
    }

    private void DropGhost()
    {
        if (currentTrigger) Destroy(currentTrigger!.gameObject);
        currentTrigger = null;
    }
}
