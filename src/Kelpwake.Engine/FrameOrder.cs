using Kelpwake.Engine.Animations;
using Kelpwake.Engine.Net;
using Kelpwake.Engine.Physics;
using Kelpwake.Engine.UI;

namespace Kelpwake.Engine;

/// <summary>
/// What one frame runs, in order, and the order of the engine's systems within each stage.
/// The one place to look when asking "does X happen before Y?".
/// </summary>
internal static class FrameOrder
{
    public static readonly (string name, Action<Runtime> run)[] Stages =
    [
        ("clock", static rt => rt.AdvanceClock()),
        ("starts", static rt => rt.RunStarts()),
        // FixedUpdate, then each system's FixedStep (the physics step and its triggers), as often as game time asks.
        ("fixed steps", static rt => rt.RunFixedSteps()),
        // Web requests complete, the UI finds the pointer and delivers clicks and key shortcuts.
        ("systems before update", static rt => rt.RunSystems(static s => s.PreUpdate(), "PreUpdate")),
        ("update", static rt => rt.RunUpdates()),
        ("routines", static rt => rt.Routines.Tick()),
        ("late update", static rt => rt.RunLateUpdates()),
        // Animation clips and state machines advance.
        ("systems after late update", static rt => rt.RunSystems(static s => s.LateFrame(), "LateFrame")),
        ("destroy queue", static rt => rt.FlushDestroyQueue()),
        ("compact", static rt => rt.Compact()),
        ("scene loads", static rt => rt.EndSceneFrame()),
    ];

    /// <summary>
    /// The engine's systems in running order. A system not listed here (a game's or a test's own)
    /// runs where its <see cref="IFrameSystem.Order"/> puts it: 0, the place of <c>null</c> below.
    /// </summary>
    private static readonly Type?[] Systems =
    [
        typeof(RequestSystem),
        typeof(PhysicsWorld),
        typeof(UISystem),
        null,
        typeof(AnimationSystem),
    ];

    public static int Of(IFrameSystem s)
    {
        int i = Array.IndexOf(Systems, s.GetType());
        return i < 0 ? s.Order : (i - Array.IndexOf(Systems, null)) * 100;
    }
}
