using System.Numerics;

namespace Kelpwake.Engine.Physics;

/// <summary>The first thing a ray met.</summary>
public readonly struct RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
{
    public Vector3 point { get; } = point;
    /// <summary>The surface normal at the point, of unit length.</summary>
    public Vector3 normal { get; } = normal;
    /// <summary>Distance from the ray's origin to the point.</summary>
    public float distance { get; } = distance;
    public Collider collider { get; } = collider;
    /// <summary>The rigidbody the collider moves with, or null for a static collider.</summary>
    public Rigidbody? rigidbody => collider?.attachedRigidbody;
    /// <summary>The object that owns the collider that was hit (not its rigidbody's, if that differs).</summary>
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
}
