/*
 * Builds the drifting crates from the rows of the loot tables. A crate's index in All is also its
 * row in Tables.Crates and the kind that Build switches on, so Mix can turn the numbers of
 * CrateMix straight into templates. The templates hold delegates, so Build puts together the look,
 * the trigger volume and the Loot settings only when one is run. Each crate is also given the
 * Splinters template, whose burst comes from BuildSplinters.
 */
using Kelpwake.Content.Templates.Models;
using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Engine.Physics;
using Kelpwake.Engine.Rendering;
using static Kelpwake.Content.World.Backdrop;
using Tables = Kelpwake.Content.Items.Loot;

namespace Kelpwake.Content.Templates;

/// <summary>
/// The drifting crates, one template per kind of <see cref="Tables.Crates"/>, and the splinters
/// one leaves when it breaks. A crate floats with its top just above the sea, tagged "loot" so two
/// that meet both break.
/// </summary>
public static class Crates
{
    private static readonly Material Planks = new("crate-planks", WorldColors.CratePlanks);
    private static readonly Material Bands = new("crate-bands", WorldColors.CrateBands);
    private static readonly Material Drum = new("barrel-drum", WorldColors.CrateDrum);
    private static readonly Material Supply = new("supply-crate", WorldColors.CrateSupply);
    private static readonly Material Stripe = new("supply-stripe", WorldColors.CrateStripe);

    public static readonly Template<Transform> Splinters = new("splinters", BuildSplinters);

    /// <summary>Every kind of crate, in the order of the tables.</summary>
    public static readonly Template<Kelpwake.Loot>[] All =
        Enumerable.Range(0, Tables.Crates.Length).Select(i => new Template<Kelpwake.Loot>(Tables.Crates[i].name, () => Build(i))).ToArray();

    /// <summary>The spawner's choice: kinds repeated as often as the mix says.</summary>
    public static ITemplate[] Mix() => Tables.CrateMix.Select(i => (ITemplate)All[i]).ToArray();

    /// <summary>
    /// An index outside the table throws here. Only the look depends on the case: kinds 1 and 2
    /// have their own, and any further row gets the plank box without a change to this method.
    /// </summary>
    private static Kelpwake.Loot Build(int kind)
    {
        var table = Tables.Crates[kind];
        var go = new GameObject(table.name) { tag = SceneContract.Tags.Loot };
        var model = new GameObject("Model", go.transform).transform;
        switch (kind)
        {
            case 1:
                // The cylinder's length runs along y, so 90 degrees about z lays the 0.8 long drum
                // on its side along x. The hoop needs the same turn to stay around it.
                Shape("Drum", Mesh.Cylinder, Drum, Vector3.Zero, new Vector3(0.6f, 0.8f, 0.6f), new Vector3(0, 0, 90), model);
                Shape("Hoop", Mesh.Cylinder, Bands, Vector3.Zero, new Vector3(0.63f, 0.08f, 0.63f), new Vector3(0, 0, 90), model);
                break;
            case 2:
                Shape("Box", Mesh.Box, Supply, Vector3.Zero, new Vector3(0.7f, 0.55f, 0.7f), parent: model);
                Shape("Stripe", Mesh.Box, Stripe, Vector3.Zero, new Vector3(0.72f, 0.12f, 0.72f), parent: model);
                break;
            default:
                Shape("Box", Mesh.Box, Planks, Vector3.Zero, new Vector3(0.8f, 0.6f, 0.8f), parent: model);
                // At 0.83 against the box's 0.8 the bands stand out 0.015 on each side; at equal
                // size their faces would coincide.
                Shape("Band", Mesh.Box, Bands, new Vector3(0, 0.1f, 0), new Vector3(0.83f, 0.1f, 0.83f), parent: model);
                Shape("Band", Mesh.Box, Bands, new Vector3(0, -0.15f, 0), new Vector3(0.83f, 0.1f, 0.83f), parent: model);
                break;
        }
        // Sits on the root beside Loot, not on the model. One size serves all kinds: the widest
        // look is 0.83 across.
        var volume = go.AddComponent<BoxCollider>();
        volume.size = new Vector3(0.85f, 0.7f, 0.85f);
        volume.isTrigger = true;
        var loot = go.AddComponent<Kelpwake.Loot>();
        loot.minSpeed = Tables.CrateMinSpeed;
        loot.maxSpeed = Tables.CrateMaxSpeed;
        loot.wayToDestroy = Tables.CrateWay;
        loot.lootIds = table.ids;
        loot.particle = Splinters;
        return loot;
    }

    /// <summary>A burst of wood chips and spray that clears itself away.</summary>
    private static Transform BuildSplinters()
    {
        var go = new GameObject("Splinters");
        var chips = go.AddComponent<ParticleEmitter>();
        chips.enabled = true;
        // No steady stream: the burst is just the 40 chips of the Emit call.
        chips.rateOverTime = 0f;
        chips.lifetime = 0.9f;
        chips.boxSize = new Vector3(0.6f, 0.3f, 0.6f);
        // Before jitter, a chip climbs for 3 / 9 = 0.33 s to 0.5 above its start, and is about
        // 0.95 below it when its 0.9 s end.
        chips.startVelocity = new Vector3(0, 3f, 0);
        chips.velocityJitter = 2.5f;
        chips.gravity = new Vector3(0, -9f, 0);
        chips.color = Color.Rgb(150, 110, 66);
        chips.size = 0.07f;
        chips.Play();
        chips.Emit(40);
        // Must outlast the chips' lifetime, or they vanish in flight; 1.5 leaves 0.6 to spare.
        EngineObject.Destroy(go, 1.5f);
        return go.transform;
    }
}
