using Kelpwake.Content.Templates.Models;
using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Engine.Animations;
using Kelpwake.Engine.Rendering;
using static Kelpwake.Content.World.Backdrop;

namespace Kelpwake.Content.Templates;

/// <summary>
/// The tools as the player sees them in hand, low in the right of the view, made of a few simple
/// shapes: each model hangs from a grip that its animation turns (a swing chops down and back,
/// the throw flicks forward, the rod's "rod" casts over and "rod1" lifts the float back in).
/// </summary>
public static class ToolModels
{
    /// <summary>Where the right hand holds things, in the view's axes (x is to the left).</summary>
    public static readonly Vector3 Hand = new(-0.3f, -0.32f, 0.55f);

    private static readonly Material Wood = new("tool-wood", WorldColors.ToolWood);
    private static readonly Material DarkWood = new("tool-dark-wood", WorldColors.ToolDarkWood);
    private static readonly Material Iron = new("tool-iron", WorldColors.ToolIron);
    private static readonly Material Stone = new("tool-stone", WorldColors.ToolStone);
    private static readonly Material Skin = new("tool-skin", WorldColors.ToolSkin);
    private static readonly Material Cord = new("tool-cord", WorldColors.ToolCord);
    private static readonly Material Cork = new("tool-float", WorldColors.ToolCork);

    /// <summary>The grip of a tool: a pivot at the hand with its animation, the model under it, hidden until held.</summary>
    public static GameObject Grip(string name, Transform view, AnimationClip clip)
    {
        var grip = new GameObject(name + "Model", view);
        grip.transform.localPosition = Hand;
        grip.transform.localEulerAngles = new Vector3(-10, 12, 0);
        var anim = grip.AddComponent<Animation>();
        anim.AddClip(clip);
        grip.SetActive(false);
        return grip;
    }

    public static void Fist(Transform grip) =>
        Shape("Fist", Mesh.Sphere, Skin, new Vector3(0, 0, 0), new Vector3(0.11f, 0.1f, 0.13f), parent: grip);

    /// <summary>A handle rising from the fist, <paramref name="length"/> long.</summary>
    private static void Handle(Transform grip, float length, Material material)
    {
        Fist(grip);
        Shape("Handle", Mesh.Cylinder, material, new Vector3(0, length / 2 - 0.08f, 0.02f), new Vector3(0.045f, length, 0.045f), parent: grip);
    }

    public static void Axe(Transform grip)
    {
        Handle(grip, 0.6f, Wood);
        Shape("Blade", Mesh.Box, Iron, new Vector3(0.08f, 0.45f, 0.02f), new Vector3(0.16f, 0.13f, 0.025f), parent: grip);
    }

    public static void Pickaxe(Transform grip)
    {
        Handle(grip, 0.62f, Wood);
        Shape("Head", Mesh.Box, Stone, new Vector3(0, 0.5f, 0.02f), new Vector3(0.4f, 0.06f, 0.05f), new Vector3(0, 0, 8), grip);
    }

    public static void Hammer(Transform grip)
    {
        Handle(grip, 0.45f, Wood);
        Shape("Head", Mesh.Box, Iron, new Vector3(0, 0.35f, 0.02f), new Vector3(0.17f, 0.08f, 0.08f), parent: grip);
    }

    public static void Machete(Transform grip)
    {
        Fist(grip);
        Shape("Hilt", Mesh.Cylinder, DarkWood, new Vector3(0, 0.05f, 0.02f), new Vector3(0.045f, 0.16f, 0.045f), parent: grip);
        Shape("Blade", Mesh.Box, Iron, new Vector3(0.015f, 0.36f, 0.02f), new Vector3(0.07f, 0.48f, 0.012f), parent: grip);
    }

    /// <summary>A spear held along the view, its point forward.</summary>
    public static void Spear(Transform grip, bool metal)
    {
        Fist(grip);
        Shape("Shaft", Mesh.Cylinder, Wood, new Vector3(0, 0, 0.25f), new Vector3(0.04f, 1.2f, 0.04f), new Vector3(90, 0, 0), grip);
        Shape("Point", Mesh.Cone, metal ? Iron : Stone, new Vector3(0, 0, 0.92f), new Vector3(0.07f, 0.18f, 0.07f), new Vector3(90, 0, 0), grip);
    }

    /// <summary>The rod: a long thin pole leaning forward, with its tip point for the line.</summary>
    public static Transform Rod(Transform grip)
    {
        Fist(grip);
        Shape("Pole", Mesh.Cylinder, DarkWood, new Vector3(0, 0.55f, 0.45f), new Vector3(0.025f, 1.4f, 0.025f), new Vector3(40, 0, 0), grip);
        Shape("Reel", Mesh.Cylinder, Iron, new Vector3(0.04f, 0.12f, 0.1f), new Vector3(0.07f, 0.03f, 0.07f), new Vector3(0, 0, 90), grip);
        var tip = new GameObject("RodTip", grip).transform;
        tip.localPosition = new Vector3(0, 1.08f, 0.9f);
        return tip;
    }

    /// <summary>The hand holding the coiled rope while the hook is out.</summary>
    public static Transform RopeHand(Transform grip)
    {
        Fist(grip);
        Shape("Coil", Mesh.Cylinder, Cord, new Vector3(0, 0.02f, 0.05f), new Vector3(0.14f, 0.05f, 0.14f), new Vector3(90, 0, 0), grip);
        var start = new GameObject("RopeStart", grip).transform;
        start.localPosition = new Vector3(0, 0.05f, 0.12f);
        return start;
    }

    /// <summary>The three-pronged hook, pointing along its own +z.</summary>
    public static void HookHead(Transform model)
    {
        Shape("Shank", Mesh.Cylinder, Iron, Vector3.Zero, new Vector3(0.05f, 0.35f, 0.05f), new Vector3(90, 0, 0), model);
        for (int i = 0; i < 3; i++)
        {
            float a = i * 120f;
            var prong = new GameObject("Prong" + i, model).transform;
            prong.localEulerAngles = new Vector3(0, 0, a);
            Shape("Tine", Mesh.Cylinder, Iron, new Vector3(0, 0.07f, -0.12f), new Vector3(0.035f, 0.18f, 0.035f), new Vector3(-35, 0, 0), prong);
        }
    }

    /// <summary>The float: a red bob with a white cap.</summary>
    public static void Bob(Transform model)
    {
        Shape("Bob", Mesh.Sphere, Cork, Vector3.Zero, new Vector3(0.22f, 0.22f, 0.22f), parent: model);
        Shape("Cap", Mesh.Sphere, new Material("float-cap", Color.Rgb(244, 244, 240)), new Vector3(0, 0.1f, 0), new Vector3(0.13f, 0.1f, 0.13f), parent: model);
    }

    /// <summary>The fish that shows on the float at a bite.</summary>
    public static GameObject Fish(Transform parent)
    {
        var fish = new GameObject("Fish", parent);
        fish.transform.localPosition = new Vector3(0, -0.12f, 0);
        var scales = new Material("fish-scales", Color.Rgb(110, 150, 170));
        Shape("Body", Mesh.Sphere, scales, Vector3.Zero, new Vector3(0.08f, 0.14f, 0.3f), parent: fish.transform);
        Shape("Tail", Mesh.Cone, scales, new Vector3(0, 0, -0.2f), new Vector3(0.02f, 0.12f, 0.1f), new Vector3(-90, 0, 0), fish.transform);
        fish.SetActive(false);
        return fish;
    }

    // Clips: the grip's own turns, in degrees (+x turns the model down and forward).

    public static AnimationClip Swing() => new AnimationClip("swing", 0.4f)
        .Rotation("", new Keyframe(0f, new Vector3(-10, 12, 0)), new Keyframe(0.1f, new Vector3(-45, 20, 10), Ease.OutQuad),
            new Keyframe(0.2f, new Vector3(55, -5, -10), Ease.InQuad), new Keyframe(0.4f, new Vector3(-10, 12, 0)));

    public static AnimationClip Thrust() => new AnimationClip("thrust", 0.35f)
        .Position("", new Keyframe(0f, Hand), new Keyframe(0.12f, Hand + new Vector3(0.08f, 0.05f, 0.35f), Ease.OutQuad),
            new Keyframe(0.35f, Hand));

    public static AnimationClip Throw() => new AnimationClip("throw", 0.45f)
        .Rotation("", new Keyframe(0f, new Vector3(-60, 12, 0)), new Keyframe(0.15f, new Vector3(30, 5, 0), Ease.OutQuad),
            new Keyframe(0.45f, new Vector3(-10, 12, 0)));

    /// <summary>The cast: back over the shoulder during the wind-up, then forward as the float goes.</summary>
    public static AnimationClip Cast() => new AnimationClip("rod", 0.8f)
        .Rotation("", new Keyframe(0f, new Vector3(-10, 12, 0)), new Keyframe(0.4f, new Vector3(-55, 12, 0), Ease.OutQuad),
            new Keyframe(0.55f, new Vector3(25, 12, 0), Ease.InQuad), new Keyframe(0.8f, new Vector3(10, 12, 0)));

    /// <summary>The float back: the rod lifts and settles.</summary>
    public static AnimationClip Reel() => new AnimationClip("rod1", 0.5f)
        .Rotation("", new Keyframe(0f, new Vector3(10, 12, 0)), new Keyframe(0.2f, new Vector3(-30, 12, 0), Ease.OutQuad),
            new Keyframe(0.5f, new Vector3(-10, 12, 0)));
}
