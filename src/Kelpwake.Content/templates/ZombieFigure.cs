using Kelpwake.Content.Templates.Models;
using System.Numerics;
using Kelpwake.Content.World;
using Kelpwake.Engine;
using Kelpwake.Engine.Animations;
using Kelpwake.Engine.Rendering;

namespace Kelpwake.Content.Templates;

/// <summary>
/// The zombie's body, legs, arms and head around the object's centre (feet 0.9 m below it), and
/// its state machine: idle, walk, swim, attack and death, with the triggers "water", "ground",
/// "attack1", "death" and the flag "move". Clips move the limbs and the torso's tilt; the body's
/// height stays free for the swim lift.
/// </summary>
public static class ZombieFigure
{
    /// <summary>The child that holds every visible part; the zombie raises it in the water.</summary>
    public const string Body = "body";

    private static readonly Material Skin = new("zombie-skin", WorldColors.ZombieSkin);
    private static readonly Material Shirt = new("zombie-shirt", WorldColors.ZombieShirt);
    private static readonly Material Trousers = new("zombie-trousers", WorldColors.ZombieTrousers);
    private static readonly Material Eyes = new("zombie-eyes", WorldColors.ZombieEyes) { emission = Color.Rgb(160, 120, 20) };

    /// <summary>Builds the figure under <paramref name="root"/> and returns its body.</summary>
    public static Transform Build(Transform root)
    {
        var body = new GameObject(Body, root).transform;
        // The pose leans and lowers the whole figure (swimming, lying dead) under the body.
        var pose = new GameObject("pose", body).transform;
        var torso = new GameObject("torso", pose).transform;
        torso.localPosition = new Vector3(0f, -0.05f, 0f);
        Backdrop.Shape("chest", Mesh.Box, Shirt, new Vector3(0f, 0.4f, 0f), new Vector3(0.5f, 0.62f, 0.28f), parent: torso);
        var head = new GameObject("head", torso).transform;
        head.localPosition = new Vector3(0f, 0.88f, 0.04f);
        Backdrop.Shape("skull", Mesh.Box, Skin, Vector3.Zero, new Vector3(0.3f, 0.32f, 0.3f), parent: head);
        Backdrop.Shape("eyeL", Mesh.Box, Eyes, new Vector3(0.07f, 0.04f, 0.15f), new Vector3(0.06f, 0.04f, 0.02f), parent: head);
        Backdrop.Shape("eyeR", Mesh.Box, Eyes, new Vector3(-0.07f, 0.04f, 0.15f), new Vector3(0.06f, 0.04f, 0.02f), parent: head);
        Limb(torso, "armL", new Vector3(0.33f, 0.66f, 0f), Skin, 0.13f, 0.66f);
        Limb(torso, "armR", new Vector3(-0.33f, 0.66f, 0f), Skin, 0.13f, 0.66f);
        Limb(pose, "legL", new Vector3(0.13f, -0.05f, 0f), Trousers, 0.19f, 0.85f);
        Limb(pose, "legR", new Vector3(-0.13f, -0.05f, 0f), Trousers, 0.19f, 0.85f);
        return body;
    }

    /// <summary>A limb hanging from its joint; turning the joint swings it.</summary>
    private static void Limb(Transform parent, string name, Vector3 joint, Material material, float thickness, float length)
    {
        var pivot = new GameObject(name, parent).transform;
        pivot.localPosition = joint;
        Backdrop.Shape(name + "Mesh", Mesh.Box, material, new Vector3(0f, -length / 2f, 0f), new Vector3(thickness, length, thickness), parent: pivot);
    }

    /// <summary>The one state machine every zombie shares.</summary>
    public static readonly AnimatorController Controller = BuildController();

    private static Keyframe K(float t, float x, float y = 0f, float z = 0f) => new(t, new Vector3(x, y, z));

    private static AnimatorController BuildController()
    {
        // Arms held out before it (-80 degrees about x points them forward).
        var idle = new AnimationClip("idle", 2f, loop: true)
            .Rotation("body/pose", K(0, 0)).Position("body/pose", K(0, 0))
            .Rotation("body/pose/torso/armL", K(0, -75), K(1, -82), K(2, -75))
            .Rotation("body/pose/torso/armR", K(0, -78), K(1, -72), K(2, -78))
            .Rotation("body/pose/torso", K(0, 6), K(1, 9), K(2, 6))
            .Rotation("body/pose/legL", K(0, 0)).Rotation("body/pose/legR", K(0, 0));
        var walk = new AnimationClip("walk", 1f, loop: true)
            .Rotation("body/pose", K(0, 0)).Position("body/pose", K(0, 0))
            .Rotation("body/pose/legL", K(0, 28), K(0.5f, -28), K(1, 28))
            .Rotation("body/pose/legR", K(0, -28), K(0.5f, 28), K(1, -28))
            .Rotation("body/pose/torso/armL", K(0, -70), K(0.5f, -86), K(1, -70))
            .Rotation("body/pose/torso/armR", K(0, -86), K(0.5f, -70), K(1, -86))
            .Rotation("body/pose/torso", K(0, 10, 0, -4), K(0.5f, 10, 0, 4), K(1, 10, 0, -4));
        var swim = new AnimationClip("swim", 1.2f, loop: true)
            .Rotation("body/pose/torso/armL", K(0, -160), K(0.6f, -20), K(1.2f, -160))
            .Rotation("body/pose/torso/armR", K(0, -20), K(0.6f, -160), K(1.2f, -20))
            .Rotation("body/pose/legL", K(0, 20), K(0.3f, -10), K(0.6f, 20), K(0.9f, -10), K(1.2f, 20))
            .Rotation("body/pose/legR", K(0, -10), K(0.3f, 20), K(0.6f, -10), K(0.9f, 20), K(1.2f, -10))
            .Rotation("body/pose/torso", K(0, 10), K(0.6f, 14), K(1.2f, 10))
            // Lying forward in the water, low enough that the lift leaves only head and shoulders out.
            .Rotation("body/pose", K(0, 62), K(0.6f, 58), K(1.2f, 62))
            .Position("body/pose", K(0, 0, -0.72f), K(0.6f, 0, -0.66f), K(1.2f, 0, -0.72f));
        var attack = new AnimationClip("attack1", 0.7f)
            .Rotation("body/pose", K(0, 0)).Position("body/pose", K(0, 0))
            .Rotation("body/pose/legL", K(0, 0)).Rotation("body/pose/legR", K(0, 0))
            .Rotation("body/pose/torso/armL", K(0, -80), K(0.25f, -150), K(0.4f, -40), K(0.7f, -80))
            .Rotation("body/pose/torso/armR", K(0, -80), K(0.25f, -150), K(0.4f, -40), K(0.7f, -80))
            .Rotation("body/pose/torso", K(0, 8), K(0.25f, -6), K(0.4f, 24), K(0.7f, 8));
        var death = new AnimationClip("death", 1.2f)
            .Rotation("body/pose", new Keyframe(0, Vector3.Zero), new Keyframe(1.2f, new Vector3(-86f, 0f, 0f), Ease.InQuad))
            .Position("body/pose", new Keyframe(0, Vector3.Zero), new Keyframe(1.2f, new Vector3(0f, -0.7f, 0f), Ease.InQuad))
            .Rotation("body/pose/torso/armL", K(0, -80), K(1.2f, -170))
            .Rotation("body/pose/torso/armR", K(0, -80), K(1.2f, -150));

        // Only death leaves from any state; nothing leaves death, so a trigger still pending
        // when a zombie dies cannot stand it up again.
        var controller = new AnimatorController("zombie")
            .State("idle", idle, loop: true)
            .State("walk", walk, loop: true)
            .State("swim", swim, loop: true)
            .State("attack", attack)
            .State("death", death)
            .Transition(AnimatorTransition.AnyState, "death", AnimatorCondition.Trigger("death"));
        foreach (var from in new[] { "idle", "walk", "swim" })
            controller.Transition(from, "attack", AnimatorCondition.Trigger("attack1"));
        // Every living state takes "water" and "ground", so neither waits to spoil a later swim.
        foreach (var from in new[] { "idle", "walk", "attack", "swim" })
        {
            controller.Transition(from, "swim", AnimatorCondition.Trigger("water"));
            controller.Transition(from, "idle", AnimatorCondition.Trigger("ground"));
        }
        return controller
            .TransitionAfter("attack", "idle", 1f)
            .Transition("idle", "walk", AnimatorCondition.Flag("move"))
            .Transition("walk", "idle", AnimatorCondition.NotFlag("move"));
    }
}
