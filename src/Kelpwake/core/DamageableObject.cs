/// <summary>Something a melee swing can hit.</summary>
public interface DamageableObject
{
    /// <summary>Whether the hit was taken.</summary>
    bool ReceiveDamage(int damage);

    /// <summary>One of "wood", "ore", "zombie", "build".</summary>
    string GetDamageType();
}
