namespace Kelpwake.Engine.Physics;

/// <summary>One overlapping pair with at least one trigger; a is the collider with the lower id.</summary>
internal sealed class TriggerContact(Collider a, Collider b, GameObject? aBody, GameObject? bBody)
{
    public readonly Collider a = a, b = b;
    // The rigidbody objects the colliders were on when the contact began; they hear the calls too.
    public readonly GameObject? aBody = aBody, bBody = bBody;
    public int stamp;
    public bool announced, ended;
}
