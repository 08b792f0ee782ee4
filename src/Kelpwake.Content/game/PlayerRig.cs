using System.Numerics;
using Kelpwake.Content.World;
using Kelpwake.Engine;
using Kelpwake.Engine.Physics;
using Kelpwake.Engine.Rendering;

namespace Kelpwake.Content.Game;

/// <summary>
/// The player in first person: the body (capsule, controller, vitals) on its own object on the
/// player layer, the view camera on a child at eye height, and the spot they start and respawn on,
/// standing in the middle of the raft facing Palm Key.
/// </summary>
public static class PlayerRig
{
    public const float CapsuleHeight = 1.8f;
    public const float CapsuleRadius = 0.4f;
    /// <summary>The eye above the capsule's centre: 1.6 m above the feet.</summary>
    public const float EyeHeight = 0.7f;
    /// <summary>The body's centre when standing on the deck: half the capsule above it, and a hair.</summary>
    public static readonly Vector3 Start = new(0, Raft.DeckHeight + CapsuleHeight / 2 + 0.02f, 0);

    public readonly record struct Parts(Player player, FirstPersonController fps, Camera camera, Transform startPosition);

    public static Parts Build(Color sky)
    {
        var start = new GameObject("StartPosition").transform;
        start.position = Start;

        var body = new GameObject("Player") { tag = SceneContract.Tags.Player, layer = SceneContract.Layers.Player };
        body.transform.position = Start;
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.radius = CapsuleRadius;
        capsule.height = CapsuleHeight;

        var view = new GameObject("Main Camera", body.transform) { layer = SceneContract.Layers.Player };
        view.transform.localPosition = new Vector3(0, EyeHeight, 0);
        var camera = view.AddComponent<Camera>();
        camera.fieldOfView = 65f;
        camera.nearClipPlane = 0.08f;
        camera.farClipPlane = 700f;
        camera.backgroundColor = sky;

        var fps = body.AddComponent<FirstPersonController>();
        fps.cameraTransform = view.transform;
        var viewSettings = view.AddComponent<PlayerView>();
        (viewSettings.view, viewSettings.fps) = (camera, fps);
        var player = body.AddComponent<Player>();
        player.fps = fps;
        player.startPosition = start;
        return new Parts(player, fps, camera, start);
    }
}
