using System.Numerics;

namespace Kelpwake.Engine.Physics;

/// <summary>
/// Queries of the physics world and its settings. Queries ignore trigger volumes unless asked
/// (<see cref="QueryTriggerInteraction.Collide"/> or <see cref="queriesHitTriggers"/>), so big
/// trigger volumes never block a look or a swing. They see the world as of the last physics
/// step, or of the first query of the frame; <see cref="SyncTransforms"/> catches up with
/// objects moved by code since. A ray that starts inside a shape does not hit that shape.
/// Bad arguments (NaN, zero direction, empty box) log a warning and answer "no hit".
/// </summary>
public static class Physics
{
    public const int AllLayers = -1;

    private static PhysicsWorld World => Runtime.Current.GetSystem<PhysicsWorld>();

    public static Vector3 gravity
    {
        get => World.gravity;
        set => World.gravity = value;
    }

    /// <summary>Whether queries see triggers when they do not say; false.</summary>
    public static bool queriesHitTriggers
    {
        get => World.queriesHitTriggers;
        set => World.queriesHitTriggers = value;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>The first collider on the ray within <paramref name="maxDistance"/> whose layer is in the mask.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>Whether any collider in the mask overlaps the box (half extents, turned by orientation).</summary>
    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.OverlapBox(center, halfExtents, orientation, layerMask, triggers, null);

    public static bool CheckBox(Vector3 center, Vector3 halfExtents) =>
        CheckBox(center, halfExtents, Quaternion.Identity);

    /// <summary>Every collider in the mask that overlaps the box, each once.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var list = new List<Collider>();
        World.OverlapBox(center, halfExtents, orientation, layerMask, triggers, list);
        return list.ToArray();
    }

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) =>
        OverlapBox(center, halfExtents, Quaternion.Identity);

    /// <summary>Colliders on these two layers pass through each other and trigger nothing together.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) =>
        World.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        (uint)layer1 <= 31 && (uint)layer2 <= 31 && !World.LayersCollide(layer1, layer2);

    /// <summary>Moves bodies to the transforms that code has moved since the last step.</summary>
    public static void SyncTransforms() => World.SyncTransforms();
}
