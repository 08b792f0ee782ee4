/*
 * Builds a still-life of the game from primitive shapes, with rain, sound, animation and a HUD, to
 * put many of the renderer's features in one view. Build is the entry point, registered by
 * DesktopScenes: it sets up camera, fog and lights, then sea, raft, islands and clouds, then the
 * rope, zombie, rain and held axe, and last the HUD. The public templates serve twice, as objects
 * placed in the scene and as the source of the HUD's item icons. The camera must come first,
 * because the rain and the hand are its children. After the build, SwingNowAndThen is the only
 * script defined here that runs each frame.
 */
using Kelpwake.Content.Templates.Models;
using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Engine.Animations;
using Kelpwake.Engine.Audio;
using Kelpwake.Engine.Rendering;
using Kelpwake.Engine.UI;
using Kelpwake.Content.UI;
using Kelpwake.Content.World;
using static Kelpwake.Content.World.Backdrop;

namespace Kelpwake.Content.Dev;

/// <summary>A raft at sea with islands in the haze, rain, a zombie with its bar, and a HUD in two languages.</summary>
internal static class ShowcaseScene
{
    /// <summary>
    /// These materials are shared by the templates, the raft, the islands and the zombie, so
    /// changing one colour changes each shape that uses it. Leaf, for example, colours both the
    /// palm fronds and the islands' grass.
    /// </summary>
    private static readonly Material Wood = new("wood", Color.Rgb(150, 105, 62));
    private static readonly Material DarkWood = new("dark wood", Color.Rgb(105, 70, 40));
    private static readonly Material Sand = new("sand", Color.Rgb(222, 200, 150));
    private static readonly Material Leaf = new("leaf", Color.Rgb(70, 150, 70));
    private static readonly Material Bark = new("bark", Color.Rgb(120, 90, 60));
    private static readonly Material Rock = new("rock", Color.Rgb(130, 132, 138));
    private static readonly Material Skin = new("zombie", Color.Rgb(110, 150, 100));
    private static readonly Material Cloth = new("rags", Color.Rgb(90, 80, 120));
    private static readonly Material Metal = new("metal", Color.Rgb(170, 175, 185));
    /// <summary>
    /// Unlit, so the clouds keep this near-white colour whatever the two lights do.
    /// </summary>
    private static readonly Material Cloud = new("cloud", Color.Rgb(250, 250, 255)) { unlit = true };

    /// <summary>
    /// Used in this scene only as an icon, in the hot bar and the crafting list; the raft's deck is
    /// made of its own shapes.
    /// </summary>
    public static readonly Template<Transform> Plank = new("plank", () =>
        Shape("plank", Mesh.Box, Wood, Vector3.Zero, new Vector3(0.3f, 0.1f, 1.4f), new Vector3(0, 0, 0)).transform);

    public static readonly Template<Transform> Barrel = new("barrel", () =>
    {
        // The hoops are children of a scaled shape, so their sizes are fractions of the barrel's:
        // 1.04 of 0.7 is about 0.73, which makes them stand out just past the wood.
        var root = Shape("barrel", Mesh.Cylinder, DarkWood, Vector3.Zero, new Vector3(0.7f, 1f, 0.7f));
        Shape("hoop", Mesh.Cylinder, Metal, new Vector3(0, 0.3f, 0), new Vector3(1.04f, 0.06f, 1.04f), null, root.transform);
        Shape("hoop", Mesh.Cylinder, Metal, new Vector3(0, -0.3f, 0), new Vector3(1.04f, 0.06f, 1.04f), null, root.transform);
        return root.transform;
    });

    public static readonly Template<Transform> Axe = new("axe", () =>
    {
        // The handle is the root and is only 0.06 thick, so the blade's numbers look large: a
        // width of 2.6 comes to 0.156, and a height of 0.25 of the handle's 0.8 comes to 0.2.
        // Changing the handle's scale reshapes the blade too.
        var root = Shape("handle", Mesh.Cylinder, Bark, Vector3.Zero, new Vector3(0.06f, 0.8f, 0.06f));
        Shape("blade", Mesh.Box, Metal, new Vector3(0.9f, 0.4f, 0), new Vector3(2.6f, 0.25f, 0.5f), null, root.transform);
        return root.transform;
    });

    public static readonly Template<Transform> Crate = new("crate", () =>
    {
        var root = Shape("crate", Mesh.Box, Wood, Vector3.Zero, new Vector3(0.8f, 0.8f, 0.8f));
        // In the crate's own scale, ±0.45 lies close to its faces at ±0.5. A band is 0.12 high, so
        // it reaches 0.51 and wraps just over the edge.
        foreach (var y in new[] { -0.45f, 0.45f })
            Shape("band", Mesh.Box, DarkWood, new Vector3(0, y, 0), new Vector3(1.04f, 0.12f, 1.04f), null, root.transform);
        return root.transform;
    });

    public static readonly Template<Transform> Stone = new("stone", () =>
        Shape("stone", Mesh.Sphere, Rock, Vector3.Zero, new Vector3(0.6f, 0.42f, 0.5f)).transform);

    public static readonly Template<Transform> Palm = new("palm", () =>
    {
        // The root is an empty, unscaled object, so the trunk and fronds are given in plain units
        // and a palm can be resized by its root's scale alone. The trunk is 5 high and centred at
        // 2.5, which puts the palm's origin at its foot.
        var root = new GameObject("palm");
        Shape("trunk", Mesh.Cylinder, Bark, new Vector3(0, 2.5f, 0), new Vector3(0.35f, 5f, 0.35f), new Vector3(0, 0, 6), root.transform);
        // Five fronds at 72 degree steps, 0 to 288, close the circle evenly. A different count
        // needs a different step.
        for (int i = 0; i < 5; i++)
            Shape("frond", Mesh.Cone, Leaf, new Vector3(0, 5.1f, 0), new Vector3(0.9f, 3.2f, 0.35f), new Vector3(0, i * 72, 100), root.transform);
        return root.transform;
    });

    public static void Build()
    {
        var sky = Color.Rgb(150, 192, 228);
        // Kept in a variable because the rain and the hand are parented to it further down.
        var cam = Backdrop.Camera("Main Camera", new Vector3(0.3f, 2.4f, -5.5f), new Vector3(-0.5f, 1.1f, 10f), sky);
        Fog(Color.Rgb(170, 200, 225), 14f, 120f, new Color(0.36f, 0.4f, 0.48f));
        Sun("Sun", new Vector3(-0.45f, -0.75f, 0.5f), Color.Rgb(255, 244, 225), 0.95f);
        // A second, bluish light from another direction at about an eighth of the sun's strength,
        // so that sides turned from the sun are not flat.
        Sun("Moon", new Vector3(0.5f, -0.4f, -0.6f), Color.Rgb(150, 170, 255), 0.12f);

        var sea = Sea(240f, 0.35f, Color.Rgb(48, 150, 168), Color.Rgb(16, 70, 110));
        var surf = sea.gameObject.AddComponent<AudioSource>();
        surf.clip = AudioClip.Named(SoundNames.Sea);
        surf.loop = true;
        surf.playOnAwake = true;
        surf.volume = 0.5f;

        BuildRaft();
        // The islands stand 42, 66 and 105 units out, within the 14 to 120 given to the fog, so
        // each is hazier than the one before. They also grow with distance, 18, 24 and 30, which
        // keeps the far ones readable.
        Island(new Vector3(-26, 0, 42), 18f, 3);
        Island(new Vector3(34, 0, 66), 24f, 4);
        Island(new Vector3(-8, 0, 105), 30f, 5);
        for (int i = 0; i < 9; i++)
        {
            // Steps of 0.7 radians spread nine clouds from 0 to 5.6, most of a turn, along an
            // ellipse centred at x -10, z 60. The remainders vary height and width without random
            // numbers: cloud 5 gets a height of 38 + 2 * 4 = 46 and a width of 22 + 1 * 5 = 27.
            float a = i * 0.7f;
            Shape("cloud", Mesh.Sphere, Cloud, new Vector3(MathF.Cos(a) * 70f - 10f, 38f + (i % 3) * 4f, 60f + MathF.Sin(a) * 40f),
                new Vector3(22f + i % 4 * 5f, 5f, 12f));
        }

        var crate = Crate.Instantiate(new Vector3(5.5f, 0.1f, 8.5f), VectorMath.Euler(4, 25, -6));
        var rope = new GameObject("Hook rope").AddComponent<RopeLine>();
        rope.width = 0.035f;
        rope.SetPosition(0, new Vector3(1.3f, 0.45f, 1.9f));
        // The crate is 0.8 high, so 0.4 above its centre is about its top. The end is a point
        // taken once, not a link: if the crate were moved later, this would have to be set again.
        rope.SetPosition(1, crate.position + new Vector3(0, 0.4f, 0));

        BuildZombie();

        var rain = new GameObject("Rain");
        // As a child of the camera the rain stays around the viewer, so a box of 30 by 26 is
        // enough and the whole sea need not be covered.
        rain.transform.SetParent(cam.transform, false);
        rain.transform.localPosition = new Vector3(0, 10f, 8f);
        var emitter = rain.AddComponent<ParticleEmitter>();
        emitter.look = ParticleLook.Streak;
        emitter.boxSize = new Vector3(30f, 1f, 26f);
        emitter.startVelocity = new Vector3(1.2f, -16f, 0.5f);
        emitter.velocityJitter = 0.8f;
        // At 16 units a second a drop falls about 14.4 in its life. It starts some 10 above a
        // camera that is 2.4 high, so it ends below the water and not in mid-air. A slower fall
        // needs a longer life. At 1600 a second about 1440 drops are alive at once.
        emitter.lifetime = 0.9f;
        emitter.rateOverTime = 1600f;
        emitter.color = new Color(0.82f, 0.87f, 0.95f, 0.55f);
        emitter.streakSeconds = 0.035f;
        var rainSound = rain.AddComponent<AudioSource>();
        rainSound.clip = AudioClip.Named(SoundNames.Rain);
        rainSound.loop = true;
        rainSound.playOnAwake = true;
        rainSound.volume = 0.35f;

        // The held axe, swinging now and then.
        var hand = new GameObject("Hand", cam.transform);
        hand.transform.localPosition = new Vector3(-0.55f, -0.45f, 1.0f);
        var axe = Axe.Instantiate(hand.transform);
        // The axe's resting tilt is set on the axe and the swing turns its parent, so the clip can
        // start and end at zero without wiping out the tilt.
        axe.localEulerAngles = new Vector3(20, 0, -10);
        var anim = hand.AddComponent<Animation>();
        // The empty path aims the clip at the hand itself. It draws back by 0.12 s, strikes
        // through by 0.25 s and is at rest again at 0.45 s, so each play starts from the pose the
        // last one left.
        anim.AddClip(new AnimationClip("swing", 0.45f)
            .Rotation("", new Keyframe(0f, Vector3.Zero), new Keyframe(0.12f, new Vector3(-35, 10, 0), Ease.OutQuad),
                new Keyframe(0.25f, new Vector3(50, -15, 0), Ease.InQuad), new Keyframe(0.45f, Vector3.Zero)));
        hand.AddComponent<AudioSource>();
        // Finds the Animation and AudioSource on its own object, so all three belong on the hand.
        hand.AddComponent<SwingNowAndThen>();

        BuildHud();
    }

    private static void BuildRaft()
    {
        var raft = new GameObject("Raft");
        raft.tag = "raft";
        // Planks run from x -1.5 to 1.5 in steps of 0.5. Each is 0.48 wide, which leaves a 0.02
        // gap to show the deck's lines. Their tops are at 0.28 + 0.08 = 0.36.
        for (int i = 0; i < 7; i++)
            Shape("plank", Mesh.Box, i % 2 == 0 ? Wood : DarkWood, new Vector3(-1.5f + i * 0.5f, 0.28f, 0.2f), new Vector3(0.48f, 0.16f, 3.8f), null, raft.transform);
        foreach (var z in new[] { -1.3f, 1.7f })
            Shape("beam", Mesh.Box, DarkWood, new Vector3(0, 0.15f, z), new Vector3(3.6f, 0.14f, 0.3f), null, raft.transform);
        // A cylinder stands upright by default; turning it 90 degrees about X lays its 3.6 length
        // along the deck.
        foreach (var x in new[] { -1.55f, 1.55f })
            Shape("float", Mesh.Cylinder, Metal, new Vector3(x, 0.05f, 0.2f), new Vector3(0.4f, 3.6f, 0.4f), new Vector3(90, 0, 0), raft.transform);
        Barrel.Instantiate(raft.transform).localPosition = new Vector3(-1.1f, 0.85f, 1.4f);
        // The crate is 0.8 high, so a centre at 0.76 sets its underside at 0.36, level with the
        // top of the planks. Raising the deck means raising this and the barrel.
        Crate.Instantiate(raft.transform).localPosition = new Vector3(1.05f, 0.76f, 1.5f);
        Shape("mast", Mesh.Cylinder, Bark, new Vector3(0.2f, 2.1f, 1.3f), new Vector3(0.14f, 3.6f, 0.14f), null, raft.transform);
        // The second triangle repeats the first one's corners in reverse order, so that the sail
        // has a face on each side. The colours go by vertex and must be reordered with the
        // corners. Two corners lie at x 0.2, z 1.3, the line of the mast; the points are in the
        // raft's space, as the sail's object has no offset.
        var sail = Mesh.Custom("sail",
            [new Vector3(0.2f, 3.8f, 1.3f), new Vector3(0.2f, 1.2f, 1.3f), new Vector3(-1.6f, 1.3f, 1.9f), new Vector3(0.2f, 3.8f, 1.3f), new Vector3(-1.6f, 1.3f, 1.9f), new Vector3(0.2f, 1.2f, 1.3f)],
            [0, 1, 2, 3, 4, 5],
            colors: [Color.Rgb(240, 235, 220), Color.Rgb(220, 200, 170), Color.Rgb(200, 90, 70), Color.Rgb(240, 235, 220), Color.Rgb(200, 90, 70), Color.Rgb(220, 200, 170)]);
        var sailGo = new GameObject("sail", raft.transform);
        var sr = sailGo.AddComponent<MeshRenderer>();
        sr.mesh = sail;
        sr.material = new Material("sail", Color.white);
    }

    private static void Island(Vector3 at, float size, int palms)
    {
        var root = new GameObject("Island");
        root.transform.position = at;
        // The sand is a flattened ball sunk so that only its cap shows: for size 18 the centre is
        // at -1.08 and the half height 1.98, giving a top at 0.9. The same 0.05 of the size is the
        // height the palms stand at below.
        Shape("sand", Mesh.Sphere, Sand, new Vector3(0, -size * 0.06f, 0), new Vector3(size, size * 0.22f, size * 0.8f), null, root.transform);
        Shape("grass", Mesh.Sphere, Leaf, new Vector3(size * 0.05f, size * 0.01f, size * 0.05f), new Vector3(size * 0.6f, size * 0.14f, size * 0.45f), null, root.transform);
        // The same island every run: its scatter is a hash of where it stands.
        int seed = (int)at.X * 31 + (int)at.Z, key = 0;
        // Each call uses up one key, so the order of calls is part of the layout. A palm takes
        // four numbers and a stone three; with three palms the stones start at key 12. An extra
        // call in the palm loop would shift everything after it.
        float Next() => Noise.Unit(seed, key++);
        for (int i = 0; i < palms; i++)
        {
            var p = Palm.Instantiate(root.transform);
            p.localPosition = new Vector3((Next() - 0.5f) * size * 0.5f, size * 0.05f, (Next() - 0.5f) * size * 0.35f);
            p.localEulerAngles = new Vector3(0, (int)(Next() * 360), 0);
            // With numbers from 0 to 1 the palms come out between 0.8 and 1.3 of the template's
            // size.
            float s = 0.8f + Next() * 0.5f;
            p.localScale = new Vector3(s);
        }
        for (int i = 0; i < 3; i++)
        {
            var s = Stone.Instantiate(root.transform);
            // Negative z is the side towards the camera, so the stones lie where they can be seen:
            // for size 18, between -5.4 and -3.4 from the centre.
            s.localPosition = new Vector3((Next() - 0.5f) * size * 0.8f, 0.3f, -size * 0.3f + Next() * 2f);
            s.localScale = new Vector3(2f + Next() * 2f);
        }
    }

    private static void BuildZombie()
    {
        var z = new GameObject("Zombie");
        z.tag = "zombie";
        z.transform.position = new Vector3(2.3f, -0.15f, 4.6f);
        z.transform.rotation = VectorMath.LookRotation(new Vector3(-0.5f, 0, -1f));
        // The limbs hang from this child and not from the root, because the clips below move
        // "body" by name. The root keeps its place and heading, and the health bar, a child of the
        // root, does not tilt with the body.
        var body = new GameObject("body", z.transform);
        Shape("torso", Mesh.Capsule, Cloth, new Vector3(0, 1.05f, 0), new Vector3(1.9f, 1.3f, 1.5f), null, body.transform);
        Shape("head", Mesh.Sphere, Skin, new Vector3(0, 1.9f, 0.05f), new Vector3(0.42f), null, body.transform);
        Shape("arm", Mesh.Box, Skin, new Vector3(0.33f, 1.35f, 0.35f), new Vector3(0.14f, 0.14f, 0.75f), new Vector3(-8, 0, 0), body.transform);
        Shape("arm", Mesh.Box, Skin, new Vector3(-0.33f, 1.3f, 0.35f), new Vector3(0.14f, 0.14f, 0.75f), new Vector3(-2, 0, 0), body.transform);
        Shape("leg", Mesh.Box, Cloth, new Vector3(0.14f, 0.28f, 0), new Vector3(0.18f, 0.6f, 0.2f), null, body.transform);
        Shape("leg", Mesh.Box, Cloth, new Vector3(-0.14f, 0.28f, 0), new Vector3(0.18f, 0.6f, 0.2f), null, body.transform);

        // Looping clips end on the value they began with, so there is no jump at the seam. Walk
        // and idle swap on one flag, while swim, attack and dead can be entered from any state by
        // their triggers. Attack returns to idle by itself and swim waits for "ground"; dead has
        // no transition of its own to leave by.
        var controller = new AnimatorController("zombie")
            .State("idle", new AnimationClip("idle", 2f, loop: true).Position("body", new Keyframe(0, Vector3.Zero), new Keyframe(1, new Vector3(0, -0.04f, 0)), new Keyframe(2, Vector3.Zero)), loop: true)
            .State("walk", new AnimationClip("walk", 0.8f, loop: true).Rotation("body", new Keyframe(0, new Vector3(0, 0, -6)), new Keyframe(0.4f, new Vector3(0, 0, 6)), new Keyframe(0.8f, new Vector3(0, 0, -6))), loop: true)
            .State("swim", new AnimationClip("swim", 1.2f, loop: true).Position("body", new Keyframe(0, new Vector3(0, -0.6f, 0)), new Keyframe(0.6f, new Vector3(0, -0.5f, 0)), new Keyframe(1.2f, new Vector3(0, -0.6f, 0))), loop: true)
            .State("attack", new AnimationClip("attack1", 0.6f).Rotation("body", new Keyframe(0, Vector3.Zero), new Keyframe(0.25f, new Vector3(-25, 0, 0)), new Keyframe(0.6f, Vector3.Zero)))
            .State("dead", new AnimationClip("death", 1f).Rotation("body", new Keyframe(0, Vector3.Zero), new Keyframe(1f, new Vector3(-88, 0, 0), Ease.InQuad)))
            .Transition("idle", "walk", AnimatorCondition.Flag("move"))
            .Transition("walk", "idle", AnimatorCondition.NotFlag("move"))
            .Transition(AnimatorTransition.AnyState, "swim", AnimatorCondition.Trigger("water"))
            .Transition("swim", "idle", AnimatorCondition.Trigger("ground"))
            .Transition(AnimatorTransition.AnyState, "attack", AnimatorCondition.Trigger("attack1"))
            .TransitionAfter("attack", "idle", 1f)
            .Transition(AnimatorTransition.AnyState, "dead", AnimatorCondition.Trigger("death"));
        var animator = z.AddComponent<Animator>();
        animator.controller = controller;
        // The name must match the one in the transitions above. It takes the zombie from idle to
        // walk, and as the flag is not cleared here it goes on walking on the spot.
        animator.SetBool("move", true);

        var bar = new GameObject("HpCanvas", z.transform);
        bar.transform.localPosition = new Vector3(0, 2.45f, 0);
        var canvas = bar.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        // Turns canvas units into world units: 160 by 22 becomes 0.96 by about 0.13, roughly the
        // width of the body. Sizes inside the canvas can then be given as for a screen.
        canvas.worldScale = 0.006f;
        var rt = bar.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(160, 22);
        var back = Widgets.Image(rt, "back", Placement.Centre(Vector2.Zero, new(160, 22)), new Color(0.1f, 0.1f, 0.1f, 0.85f));
        // Smaller than its back by 8 each way, which leaves a dark rim of 4 around it. The fill
        // amount then shows three quarters of it.
        var fill = Widgets.Image(back.rectTransform, "fill", Placement.Centre(Vector2.Zero, new(152, 14)), Color.Rgb(215, 50, 45));
        fill.type = ImageType.Filled;
        fill.fillAmount = 0.75f;
    }

    private static void BuildHud()
    {
        var t = Widgets.Layer("HUD", 0);
        var title = Widgets.Label(t, "Title", Placement.TopLeft(new(48, 36), new(900, 90)), "Kelpwake — Плот", 72, Color.white,
            align: TextAnchor.UpperLeft);
        title.gameObject.AddComponent<Outline>().effectColor = new Color(0.05f, 0.15f, 0.25f, 0.8f);
        Widgets.Label(t, "Subtitle", Placement.TopLeft(new(52, 120), new(900, 50)), "День 3 · 10:24 — дождь над морем / Day 3, rain at sea", 34,
            new Color(1, 1, 1, 0.92f), align: TextAnchor.UpperLeft);

        // Vitals, bottom left.
        var vitals = Widgets.Panel(t, "Vitals", Placement.BottomLeft(new(32, -32), new(520, 210)), new Color(0.05f, 0.1f, 0.15f, 0.55f), radius: 18f);
        (string label, float fill, Color colour, Sprite icon)[] bars =
        [
            ("Здоровье · Health", 0.75f, Color.Rgb(220, 60, 60), Icons.Heart),
            ("Сытость · Food", 0.5f, Color.Rgb(230, 160, 60), Icons.Food),
            ("Жажда · Water", 0.3f, Color.Rgb(70, 160, 235), Icons.Drop),
        ];
        // Rows are 64 apart and 56 high, so the third ends at 18 + 128 + 56 = 202 inside the
        // panel's 210. A fourth would need a taller panel.
        for (int i = 0; i < bars.Length; i++)
        {
            var (label, f, colour, icon) = bars[i];
            var row = Widgets.Element(vitals, "row", Placement.TopLeft(new(20, 18 + i * 64), new(480, 56)));
            Widgets.Image(row, "icon", Placement.Left(Vector2.Zero, new(48, 48)), sprite: icon, preserveAspect: true);
            var back = Widgets.Image(row, "bar", Placement.Left(new(64, 8), new(410, 22)), new Color(0, 0, 0, 0.45f), radius: 8f);
            var fillImg = Widgets.Image(back.rectTransform, "fill", Placement.TopLeft(Vector2.Zero, new(410, 22)), colour, radius: 8f);
            // The bar keeps its full width of 410 and is cut by the fill amount, so food at 0.5
            // shows 205. Its label prints the same value as a whole number, 50.
            fillImg.type = ImageType.Filled;
            fillImg.fillAmount = f;
            Widgets.Label(row, "label", Placement.Left(new(66, -16), new(410, 30)), $"{label}  {(int)(f * 100)}", 24, Color.white,
                align: TextAnchor.MiddleLeft);
        }

        // Hot bar, bottom centre, with item icons.
        var bar = Widgets.Element(t, "Hotbar", Placement.Bottom(new(0, -28), new(6 * 112, 112)));
        ITemplate[] items = [Axe, Plank, Barrel, Crate, Stone, Plank];
        // Each slot is 100 wide with 6 on either side, making the 112 step that the bar's width of
        // 6 * 112 counts on; a seventh item needs a wider bar. The counts are only sample numbers:
        // 1, 4, 7 and so on to 16.
        for (int i = 0; i < items.Length; i++)
        {
            var slot = Widgets.Frame(bar, "slot", Placement.TopLeft(new(i * 112 + 6, 6), new(100, 100)), new Color(0.08f, 0.12f, 0.18f, 0.6f), radius: 12f);
            // Marks the first slot as the chosen one; it holds the axe, the item seen in the hand.
            if (i == 0) slot.gameObject.AddComponent<Outline>().effectDistance = 5f;
            Widgets.Image(slot, "icon", Placement.Centre(Vector2.Zero, new(84, 84)), sprite: Sprite.Icon(items[i]));
            Widgets.Label(slot, "count", Placement.BottomRight(new(-8, -4), new(60, 30)), (i * 3 + 1).ToString(), 24, Color.white,
                align: TextAnchor.LowerRight);
        }
        Widgets.Label(t, "Keys", Placement.Bottom(new(0, -150), new(1200, 36)), "E — действие · Tab — инвентарь · C — крафт · Q — крюк", 26,
            new Color(1, 1, 1, 0.85f));

        // Crafting list on the right: a scroll view, clipped, scrolled a little.
        var panel = Widgets.Panel(t, "Crafting", Placement.TopRight(new(-32, 200), new(470, 560)), new Color(0.06f, 0.1f, 0.15f, 0.72f), radius: 20f);
        Widgets.Label(panel, "header", Placement.Top(new(0, 14), new(430, 50)), "Крафт · Crafting", 36, Color.white);
        var view = Widgets.Image(panel, "view", Placement.Top(new(0, 74), new(440, 470)), new Color(1, 1, 1, 0.04f));
        view.gameObject.AddComponent<RectMask>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        // The 8 is the number of recipes and 116 the step between cards, so both must change
        // together with the list below. The last card ends at 7 * 116 + 8 + 104 = 924, just inside
        // the 928.
        var content = Widgets.Element(view.rectTransform, "content", Placement.Top(Vector2.Zero, new(440, 8 * 116)));
        scroll.content = content;
        (string name, ITemplate item, bool can)[] recipes =
        [
            ("Топор · Axe", Axe, true), ("Доска · Plank", Plank, true), ("Бочка · Barrel", Barrel, false), ("Ящик · Crate", Crate, true),
            ("Камень · Stone", Stone, false), ("Плот · Raft", Plank, true), ("Сеть · Net", Crate, false), ("Крюк · Hook", Axe, true),
        ];
        for (int i = 0; i < recipes.Length; i++)
        {
            var (name, item, can) = recipes[i];
            var card = Widgets.Frame(content, "card", Placement.Top(new(0, i * 116 + 8), new(420, 104)), new Color(0.15f, 0.22f, 0.3f, 0.9f), radius: 14f);
            Widgets.Image(card, "icon", Placement.Left(new(10, 0), new(84, 84)), sprite: Sprite.Icon(item));
            Widgets.Label(card, "name", Placement.Left(new(104, 0), new(180, 90)), name, 26, Color.white, align: TextAnchor.MiddleLeft);
            // No click action is passed, so the button is for show. The flag only decides whether
            // it is drawn as usable, so that both looks appear in the list.
            Widgets.Button(card, "craft", Placement.Right(new(-10, 0), new(130, 60)), Color.Rgb(60, 150, 90),
                text: "Создать", textSize: 24, ink: Color.white, textMargin: 0, radius: 14f).interactable = can;
        }
        // The content is 928 high and the view 470, which leaves 458 to scroll, so 150 stops
        // partway and shows cards cut by the mask. It comes last, when the content is set and
        // filled.
        scroll.ScrollBy(150f);
    }

    /// <summary>Plays the hand's swing every couple of seconds.</summary>
    private sealed class SwingNowAndThen : MonoBehaviour
    {
        /// <summary>
        /// The game time of the next swing, in seconds; the first waits until 0.5.
        /// </summary>
        private float _next = 0.5f;

        protected override void Update()
        {
            if (Time.time < _next) return;
            // Counted from now and not from the missed moment, so a long frame delays the next
            // swing instead of bringing several at once. The gap of 2.2 s is well over the clip's
            // 0.45 s, so a swing has ended before the next begins.
            _next = Time.time + 2.2f;
            GetComponent<Animation>()?.Play("swing");
            GetComponent<AudioSource>()?.PlayOneShot(AudioClip.Named(SoundNames.Swing), 0.8f);
        }
    }
}

/// <summary>Small drawn pictures for the HUD.</summary>
internal static class Icons
{
    /// <summary>
    /// Coordinates are fractions of the picture, with y growing downwards: the triangle's tip at
    /// 0.95 is the heart's lower point. Two overlapping circles make the lobes, and the pale
    /// highlight comes last so that it lies on top.
    /// </summary>
    public static readonly Sprite Heart = Sprite.Drawn("heart", 1f,
        SpriteShape.Ellipse(Color.Rgb(230, 70, 70), 0.05f, 0.1f, 0.5f, 0.5f),
        SpriteShape.Ellipse(Color.Rgb(230, 70, 70), 0.45f, 0.1f, 0.5f, 0.5f),
        SpriteShape.Triangle(Color.Rgb(230, 70, 70), 0.07f, 0.45f, 0.5f, 0.95f, 0.93f, 0.45f),
        SpriteShape.Ellipse(new Color(1, 1, 1, 0.5f), 0.2f, 0.2f, 0.15f, 0.12f));

    /// <summary>
    /// The bone is drawn first, so the meat covers its inner end at 0.6 and only the rest sticks
    /// out.
    /// </summary>
    public static readonly Sprite Food = Sprite.Drawn("food", 1f,
        SpriteShape.Line(Color.Rgb(240, 230, 210), 0.6f, 0.6f, 0.9f, 0.9f, 0.12f),
        SpriteShape.Ellipse(Color.Rgb(190, 110, 60), 0.08f, 0.08f, 0.62f, 0.62f),
        SpriteShape.Ellipse(Color.Rgb(230, 150, 90), 0.18f, 0.16f, 0.25f, 0.2f));

    /// <summary>
    /// The triangle's base and the ellipse are both 0.6 wide, from 0.2 to 0.8, so the pointed top
    /// runs into the round bottom without a step.
    /// </summary>
    public static readonly Sprite Drop = Sprite.Drawn("drop", 1f,
        SpriteShape.Triangle(Color.Rgb(80, 170, 240), 0.5f, 0.02f, 0.2f, 0.6f, 0.8f, 0.6f),
        SpriteShape.Ellipse(Color.Rgb(80, 170, 240), 0.2f, 0.38f, 0.6f, 0.58f),
        SpriteShape.Ellipse(new Color(1, 1, 1, 0.55f), 0.32f, 0.55f, 0.12f, 0.18f));
}
