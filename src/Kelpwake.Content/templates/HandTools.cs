using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Engine.Animations;
using Kelpwake.Engine.Audio;
using Kelpwake.Engine.Physics;
using Kelpwake.Engine.Rendering;
using Kelpwake.Content.World;
using Tables = Kelpwake.Content.Items.Loot;

namespace Kelpwake.Content.Templates;

/// <summary>
/// The player's hands: every tool of <see cref="Tables.Hands"/> and the rod under the view
/// camera, the throwing hook with its rope, and the float with its line. The hook body and the
/// float are objects of their own, without rotation, on layers that do not meet the player, so
/// neither catches on the thrower.
/// </summary>
public static class HandTools
{
    // The flying hook meets only the sea, the ground and crates, so it never snags on the raft it is thrown from.
    private const int GearLayer = SceneContract.Layers.Gear, HookLayer = SceneContract.Layers.Hook;
    private const int GhostLayer = SceneContract.Layers.Ghosts, PlayerLayer = SceneContract.Layers.Player, WorldLayer = SceneContract.Layers.World;
    private const int SlotLayer = SceneContract.Layers.Slots, ZombieLayer = SceneContract.Layers.Zombies;

    public readonly record struct Parts(Tool[] tools, Tool bareHands, Rod rod, Hook hook);

    /// <summary>Builds the hands under <paramref name="view"/> and fills the tool manager with them.</summary>
    public static Parts Build(ToolManager manager, Transform view)
    {
        Physics.IgnoreLayerCollision(GearLayer, PlayerLayer);
        Physics.IgnoreLayerCollision(GearLayer, SlotLayer);
        Physics.IgnoreLayerCollision(GearLayer, GhostLayer);
        foreach (var layer in new[] { GhostLayer, PlayerLayer, WorldLayer, SlotLayer, ZombieLayer, GearLayer })
            Physics.IgnoreLayerCollision(HookLayer, layer);

        var tools = new List<Tool>();
        foreach (var hand in Tables.Hands) tools.Add(Melee(hand, view));
        var rod = BuildRod(view);
        tools.Add(rod);
        var hook = BuildHook(view, manager);
        tools.Add(HeldHook(view, hook));

        manager.tools = tools.ToArray();
        var bare = tools[0];
        manager.currentTool = bare;
        bare.mesh!.SetActive(true);
        manager.hook = hook;
        return new Parts(manager.tools, bare, rod, hook);
    }

    private static Weapon Melee(Tables.Hand hand, Transform view)
    {
        var go = new GameObject(hand.name, view);
        var w = go.AddComponent<Weapon>();
        w.id = hand.id;
        w.cd = hand.cd;
        w.damage = hand.damage;
        w.woodDamage = hand.wood;
        w.oreDamage = hand.ore;
        w.mobDamage = hand.mob;
        w.buildDamage = hand.build;
        bool thrusts = hand.id is Tables.Spear or Tables.MetalSpear;
        var grip = ToolModels.Grip(hand.name, view, thrusts ? ToolModels.Thrust() : ToolModels.Swing());
        switch (hand.id)
        {
            case Tables.Axe: ToolModels.Axe(grip.transform); break;
            case Tables.Pickaxe: ToolModels.Pickaxe(grip.transform); break;
            case Tables.Hammer: ToolModels.Hammer(grip.transform); break;
            case Tables.Machete: ToolModels.Machete(grip.transform); break;
            case Tables.Spear: ToolModels.Spear(grip.transform, false); break;
            case Tables.MetalSpear: ToolModels.Spear(grip.transform, true); break;
            default: ToolModels.Fist(grip.transform); break;
        }
        w.mesh = grip;
        w.anim = grip.GetComponent<Animation>();
        w.woopSound = Sound(go, SoundNames.Swing, 0.6f);
        w.hitSound = Sound(go, SoundNames.Hit, 0.9f);
        return w;
    }

    private static Rod BuildRod(Transform view)
    {
        var go = new GameObject("rod", view);
        var rod = go.AddComponent<Rod>();
        rod.id = Tables.Rod;
        rod.cd = Tables.RodCd;
        rod.minTime = Tables.BiteFrom;
        rod.maxTime = Tables.BiteTo;
        var grip = ToolModels.Grip("rod", view, ToolModels.Cast());
        var anim = grip.GetComponent<Animation>()!;
        anim.AddClip(ToolModels.Reel());
        var tip = ToolModels.Rod(grip.transform);
        rod.mesh = grip;
        rod.anim = anim;
        rod.woopSound = Sound(go, SoundNames.Throw, 0.5f);

        var bob = new GameObject("Float") { layer = GearLayer };
        ToolModels.Bob(bob.transform);
        var body = bob.AddComponent<Rigidbody>();
        body.mass = Tables.FloatMass;
        body.isKinematic = true;
        // The sea's floor lies under its surface: the volume hangs below the bob like a sinker,
        // so the bob comes to rest on the surface.
        var volume = bob.AddComponent<SphereCollider>();
        volume.center = new Vector3(0, Sea.FloorTop + 0.25f, 0);
        volume.radius = 0.1f;
        volume.isTrigger = true;
        var f = bob.AddComponent<FishingHook>();
        f.rig = body;
        f.coll = volume;
        f.impulse = Tables.CastImpulse;
        f.hookPoint = tip;
        f.fish = ToolModels.Fish(bob.transform);
        f.rod = rod;
        f.splashSound = Sound(bob, SoundNames.Splash, 0.9f);
        f.lineRenderer = bob.AddComponent<RopeLine>();
        f.lineRenderer.width = 0.008f;
        f.lineRenderer.color = Color.Rgb(236, 236, 230);
        rod.fishingHook = f;
        bob.SetActive(false);
        return rod;
    }

    private static Hook BuildHook(Transform view, ToolManager manager)
    {
        var go = new GameObject("hook", view);
        var hook = go.AddComponent<Hook>();
        hook.id = Tables.HookTool;
        hook.cd = Tables.HookCd;
        hook.toolManager = manager;
        var hand = ToolModels.Grip("rope hand", view, ToolModels.Throw());
        var start = ToolModels.RopeHand(hand.transform);
        hook.handMesh = hand;
        hook.anim = hand.GetComponent<Animation>();
        hook.throwSound = Sound(go, SoundNames.Throw, 0.8f);

        var flying = new GameObject("HookBody") { layer = HookLayer };
        var model = new GameObject("HookModel", flying.transform).transform;
        ToolModels.HookHead(model);
        // Tall, reaching down to the sea's floor while the hook is at the surface, so it stops
        // there and still meets a crate floating below it.
        var volume = flying.AddComponent<BoxCollider>();
        volume.center = new Vector3(0, (Sea.FloorTop + 0.3f) / 2, 0);
        volume.size = new Vector3(0.6f, 0.3f - Sea.FloorTop, 0.6f);
        volume.isTrigger = true;
        var body = flying.AddComponent<HookMesh>();
        body.length = Tables.HookLength;
        body.forwardSpeed = Tables.HookForward;
        body.dfSpeed = Tables.HookSlowing;
        body.downSpeed = Tables.HookFallTop;
        body.ddSpeed = Tables.HookFallGrowth;
        body.dbSpeed = Tables.HookReturn;
        body.lootDistance = Tables.HookLootDistance;
        body.disableDistance = Tables.HookDisableDistance;
        body.coll = volume;
        body.startPoint = start;
        body.hook = hook;
        body.lineRenderer = flying.AddComponent<RopeLine>();
        body.lineRenderer.width = 0.02f;
        body.lineRenderer.color = Color.Rgb(206, 186, 136);
        body.lineRenderer.enabled = false;
        body.mesh = model;
        hook.mesh = flying;
        flying.SetActive(false);
        HookMark.Build(body);
        return hook;
    }

    /// <summary>The crafted hook held in the hand, head up; its tool button throws the hook.</summary>
    private static HeldHook HeldHook(Transform view, Hook hook)
    {
        var go = new GameObject("held hook", view);
        var held = go.AddComponent<HeldHook>();
        held.id = Tables.HookTool;
        held.cd = Tables.HookCd;
        held.hook = hook;
        var grip = ToolModels.Grip("held hook", view, ToolModels.Throw());
        ToolModels.Fist(grip.transform);
        var head = new GameObject("HookHead", grip.transform).transform;
        head.localPosition = new Vector3(0, 0.16f, 0.02f);
        head.localEulerAngles = new Vector3(-90, 0, 0);
        ToolModels.HookHead(head);
        held.mesh = grip;
        return held;
    }

    private static AudioSource Sound(GameObject on, string clip, float volume)
    {
        var s = on.AddComponent<AudioSource>();
        s.clip = AudioClip.Named(clip);
        s.volume = volume;
        return s;
    }
}
