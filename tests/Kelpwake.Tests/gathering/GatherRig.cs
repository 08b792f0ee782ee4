/*
 * Builds a bare scene for testing tools, the thrown hook and floating crates without the full play
 * scene. The constructor registers Build as a scene and starts it; Build creates the sea, camera,
 * managers and HUD, then the tools through HandTool, Melee, BuildRod and BuildHook, wiring their
 * fields by hand. Tests then press buttons on the managers and move time on with Step, Run or
 * RunUntil. The accessors look objects up in the running host instead of caching them, and the
 * static helpers BoxAhead and Crate add targets to the running scene.
 */
using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Engine.Animations;
using Kelpwake.Engine.Audio;
using Kelpwake.Engine.Hosting;
using Kelpwake.Engine.Physics;
using Kelpwake.Engine.Rendering;
using Kelpwake.Engine.UI;
using Kelpwake.TestKit;

namespace Kelpwake.Tests.Gathering;

/// <summary>
/// A small scene of the hands and what they reach: a view camera at eye height looking along +z
/// over a sea whose "water" volume tops out at y = 0, the tool manager with bare hands, axe,
/// pickaxe, spear, hammer and rod, the hook, the inventory and catalogue, and the HUD's tool icon
/// and fishing bar. Each test builds its own targets in front of the camera.
/// </summary>
public sealed class GatherRig : IDisposable
{
    public const string Scene = "gather";
    /// <summary>
    /// Hands has to equal ToolManager.BareHands, because tests compare the current tool's id with
    /// that constant after a tool is put away.
    /// </summary>
    public const int Hands = 999, Pickaxe = 11, Axe = 12, HookId = 13, RodId = 15, Spear = 16, Hammer = 17;
    public static readonly Vector3 Eye = new(0, 1.6f, 0);

    private readonly GameRun _run;

    public GatherRig()
    {
        // The scene has to be registered before Start can load it by name; Build itself runs only
        // when that happens.
        _run = new GameRun(scenes =>
        {
            KelpwakeGame.RegisterScenes(scenes);
            scenes.Register(Scene, Build);
        });
        _run.Start(Scene);
        // One frame runs here so that the components' first-frame work is done before a test
        // touches them.
        Step();
    }

    public HeadlessHost Host => _run.Host;
    public ToolManager Tools => Host.Find<ToolManager>()!;
    public Inventory Inventory => Host.Find<Inventory>()!;
    public GameCanvas Hud => Host.Find<GameCanvas>()!;
    public Camera View => Host.Find<Camera>()!;
    public Rod Rod => Tool<Rod>(RodId);
    /// <summary>
    /// The hook is not in Tools.tools, so Tool&lt;T&gt; would throw for HookId; it has a field of
    /// its own.
    /// </summary>
    public Hook Hook => Tools.hook!;
    /// <summary>
    /// Hook.mesh is the flying body made in BuildHook, not the model in the hand, which is
    /// handMesh.
    /// </summary>
    public HookMesh Body => Hook.mesh!.GetComponent<HookMesh>()!;
    public FishingHook Float => Rod.fishingHook!;

    /// <summary>
    /// First throws when no listed tool has the id, and the cast throws when T does not match, so a
    /// wrong pair fails at once.
    /// </summary>
    public T Tool<T>(int id) where T : Tool => (T)Tools.tools.First(t => t.id == id);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.Step();
    }

    public void Run(float seconds) => Host.Run(seconds);

    /// <summary>Steps until the condition holds; false when it did not within the time.</summary>
    public bool RunUntil(Func<bool> done, float seconds)
    {
        // Time is counted as 60 frames a second, so 2 seconds allow 120 steps. The condition is
        // tested before each step and once more after the last: one that already holds costs no
        // frame, and one with side effects can run 121 times.
        int frames = (int)(seconds * 60);
        for (int i = 0; i < frames; i++)
        {
            if (done()) return true;
            Host.Step();
        }
        return done();
    }

    /// <summary>Turns the view down by that many degrees (0 looks straight ahead).</summary>
    public void LookDown(float degrees) => View.transform.rotation = VectorMath.Euler(degrees, 0, 0);

    /// <summary>A solid box on the world layer, tagged, its near face <paramref name="distance"/> ahead of the eye.</summary>
    public static GameObject BoxAhead(string name, float distance, string tag = "Untagged", int layer = 13)
    {
        var go = new GameObject(name) { layer = layer, tag = tag };
        // The box is one unit deep, so its centre lies half a unit past the wanted distance: for 2
        // the centre is at z = 2.5 and the near face at z = 2. Turning the view does not change
        // this, as the position is worked out along +z from the eye.
        go.transform.position = Eye + new Vector3(0, 0, distance + 0.5f);
        go.AddComponent<BoxCollider>().size = Vector3.One;
        return go;
    }

    /// <summary>A crate of the given ids at a point, drifting along its heading (+z unless turned).</summary>
    public static Loot Crate(Vector3 at, int[] ids, float speed = 0f, float way = 100f, Quaternion? heading = null)
    {
        var go = new GameObject("Crate") { tag = "loot", layer = 13 };
        go.transform.SetPositionAndRotation(at, heading ?? Quaternion.Identity);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(0.8f, 0.8f, 0.8f);
        box.isTrigger = true;
        var loot = go.AddComponent<Loot>();
        // Equal bounds leave a single possible speed, which lets tests work out exact distances.
        loot.minSpeed = loot.maxSpeed = speed;
        loot.wayToDestroy = way;
        loot.lootIds = ids;
        loot.particle = Splinters;
        return loot;
    }

    /// <summary>The crate's break effect; its copies are counted by name.</summary>
    public static readonly Template<Transform> Splinters = new("splinters", () => new GameObject("Splinters").transform);

    public int Count(string name) => Host.FindAll<Transform>().Count(t => t.name == name);

    private static void Build()
    {
        var sea = new GameObject("Sea") { tag = "water", layer = 4 };
        sea.transform.position = new Vector3(0, -0.5f, 0);
        sea.AddComponent<BoxCollider>().size = new Vector3(400, 1, 400);

        var view = new GameObject("View");
        view.transform.position = Eye;
        view.AddComponent<Camera>();

        var managers = new GameObject("Managers");
        var tools = managers.AddComponent<ToolManager>();
        managers.AddComponent<Inventory>();
        var items = managers.AddComponent<ItemInfoManager>();
        // The comparison with 11 makes the tools and the hook UseType.Tool, while 0, 5 and 10
        // become plain items that tests can collect.
        items.itemInfos = new[] { Hands, Pickaxe, Axe, HookId, RodId, Spear, Hammer, 0, 5, 10 }
            .Select(id => new ItemInfo { id = id, name = "item" + id, useType = id >= 11 ? UseType.Tool : UseType.None, sprite = Sprite.Drawn("icon" + id, 1f, SpriteShape.Rect(Color.white, 0, 0, 1, 1)) })
            .ToList();

        var hud = new GameObject("Hud");
        hud.AddComponent<Canvas>();
        var canvas = hud.AddComponent<GameCanvas>();
        canvas.fishingBar = new GameObject("FishingBar", hud.transform);
        canvas.fishingBar.SetActive(false);
        canvas.fishingFillImage = Widget<Image>(canvas.fishingBar, "Fill");
        tools.toolImage = Widget<Image>(hud, "ToolIcon");

        var hands = HandTool<Tool>("Hands", view, Hands, 0.4f);
        var axe = Melee("Axe", view, Axe, woodDamage: true);
        var pickaxe = Melee("Pickaxe", view, Pickaxe, oreDamage: true);
        var spear = Melee("Spear", view, Spear, mobDamage: true);
        var hammer = Melee("Hammer", view, Hammer, buildDamage: true);
        var rod = BuildRod(view);
        canvas.rod = rod;
        tools.tools = [hands, axe, pickaxe, spear, hammer, rod];
        tools.currentTool = hands;
        // The visible model has to agree with currentTool, set just above. This loop relies on
        // HandTool having given each listed tool a mesh.
        foreach (var t in tools.tools) t.mesh!.SetActive(t == hands);
        tools.hook = BuildHook(view, tools);
    }

    /// <summary>
    /// The tool hangs under the camera and so turns with the view. Its model is a separate child,
    /// which can be hidden while the tool component stays active.
    /// </summary>
    private static T HandTool<T>(string name, GameObject view, int id, float cd) where T : Tool, new()
    {
        var go = new GameObject(name, view.transform);
        var tool = go.AddComponent<T>();
        tool.id = id;
        tool.cd = cd;
        tool.mesh = new GameObject(name + "Model", go.transform);
        return tool;
    }

    /// <summary>
    /// Build turns on one damage flag per weapon and leaves the other three false. Damage, cooldown
    /// and clip lengths are the same for all four, so the flag is what sets their effects apart.
    /// </summary>
    private static Weapon Melee(string name, GameObject view, int id, bool woodDamage = false, bool oreDamage = false,
        bool mobDamage = false, bool buildDamage = false)
    {
        var w = HandTool<Weapon>(name, view, id, 0.5f);
        w.woodDamage = woodDamage;
        w.oreDamage = oreDamage;
        w.mobDamage = mobDamage;
        w.buildDamage = buildDamage;
        w.damage = 10;
        w.anim = w.mesh!.AddComponent<Animation>();
        w.anim.AddClip(new AnimationClip("swing", 0.3f));
        w.woopSound = Sound(w.gameObject, "swing");
        w.hitSound = Sound(w.gameObject, "hit");
        return w;
    }

    private static Rod BuildRod(GameObject view)
    {
        var rod = HandTool<Rod>("Rod", view, RodId, 0.5f);
        rod.anim = rod.mesh!.AddComponent<Animation>();
        rod.anim.AddClip(new AnimationClip("rod", 0.5f));
        rod.anim.AddClip(new AnimationClip("rod1", 0.4f));
        rod.woopSound = Sound(rod.gameObject, "throw");
        var tip = new GameObject("RodTip", view.transform).transform;
        tip.localPosition = new Vector3(0.3f, 0, 0.8f);

        // The float has no parent, so a cast float does not follow the camera, whereas the rod
        // tip, a child of the view, does.
        var go = new GameObject("Float") { layer = 2 };
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        var ball = go.AddComponent<SphereCollider>();
        ball.radius = 0.1f;
        ball.isTrigger = true;
        var f = go.AddComponent<FishingHook>();
        f.rig = body;
        f.coll = ball;
        f.lineRenderer = go.AddComponent<RopeLine>();
        f.hookPoint = tip;
        f.fish = new GameObject("Fish", go.transform);
        f.fish.SetActive(false);
        f.rod = rod;
        f.splashSound = Sound(go, "splash");
        rod.fishingHook = f;
        // Deactivated after everything is wired; tests read this flag to tell whether a cast is
        // out.
        go.SetActive(false);
        return rod;
    }

    /// <summary>
    /// HandTool leaves the in-hand model in mesh. That model is kept as handMesh first, and only
    /// then is mesh pointed at the separate flying body, so the reading of mesh must stay ahead of
    /// its replacement.
    /// </summary>
    private static Hook BuildHook(GameObject view, ToolManager tools)
    {
        var hook = HandTool<Hook>("Hook", view, HookId, 1f);
        var hand = hook.mesh!;
        hook.handMesh = hand;
        hand.SetActive(false);
        hook.toolManager = tools;
        hook.anim = hand.AddComponent<Animation>();
        hook.anim.AddClip(new AnimationClip("throw", 0.3f));
        hook.throwSound = Sound(hook.gameObject, "throw");
        var start = new GameObject("RopeStart", view.transform).transform;
        start.localPosition = new Vector3(0, 0, 0.5f);

        var go = new GameObject("HookBody") { layer = 2 };
        var ball = go.AddComponent<SphereCollider>();
        ball.radius = 0.2f;
        ball.isTrigger = true;
        var body = go.AddComponent<HookMesh>();
        body.length = 12f;
        body.forwardSpeed = 14f;
        body.dfSpeed = 6f;
        body.downSpeed = 6f;
        body.ddSpeed = 4f;
        body.dbSpeed = 18f;
        // With 1.5 here and 0.6 below, a caught crate opens before the hook's flight has ended; a
        // test that needs the opposite order overrides both.
        body.lootDistance = 1.5f;
        body.disableDistance = 0.6f;
        body.coll = ball;
        body.startPoint = start;
        body.hook = hook;
        body.lineRenderer = go.AddComponent<RopeLine>();
        body.lineRenderer.enabled = false;
        body.mesh = new GameObject("HookModel", go.transform).transform;
        hook.mesh = go;
        go.SetActive(false);
        return hook;
    }

    /// <summary>
    /// Each call adds a new source, so a weapon carries two, one for the swing and one for the hit,
    /// with separate clips.
    /// </summary>
    private static AudioSource Sound(GameObject on, string clip)
    {
        var s = on.AddComponent<AudioSource>();
        s.clip = AudioClip.Named(clip);
        return s;
    }

    private static T Widget<T>(GameObject parent, string name) where T : Component, new()
    {
        var go = new GameObject(name, parent.transform);
        go.AddComponent<RectTransform>();
        return go.AddComponent<T>();
    }

    public void Dispose() => _run.Dispose();
}
