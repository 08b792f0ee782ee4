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
        info.prefab!.InstantiateObject(at.position, at.rotation);
        var inventory = Inventory.Instance;
        if (inventory) inventory!.RemoveItem(info.id, 1);
        if (!inventory || !inventory!.HaveThisItems(info.id, 1)) StopBuild();
        Tutorial.Instance?.Done(5);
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
        bool snapped = false;
        if (Physics.Raycast(origin, forward, out var hit, Reach, BuildMask, QueryTriggerInteraction.Collide))
        {
            if (!currentTrigger && !MakeGhost(info, hit.point)) return false;
            var target = hit.transform;
            var tag = hit.gameObject.tag;
            if (info.onPlatform && tag == SceneContract.Tags.Raft)
            {
                var p = target.position;
                currentTrigger!.transform.position = new Vector3(p.X, p.Y + TileRaise, p.Z);
                snapped = true;
            }
            else if ((info.platform && tag == SceneContract.Tags.PlatformSlot) || (info.wall && tag == SceneContract.Tags.WallSlot))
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
        bool can = snapped && currentTrigger && currentTrigger!.canBuild;
        if (gameCanvas) gameCanvas!.CanBuild(can);
        currentTrigger!.Tint(can);
        return true;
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
