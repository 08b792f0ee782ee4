using Kelpwake.Engine;

namespace Kelpwake;

/// <summary>
/// A palm or a rock: loses hit points per accepted blow and, when they run out, leaves its drops
/// at its spawn points and goes. Hit points are not saved.
/// </summary>
public class Resource : StoredObject, DamageableObject
{
    /// <summary>"wood" or "ore".</summary>
    public string damageType = "wood";
    /// <summary>Hit points left.</summary>
    public int hp = 25;
    /// <summary>Where the drops appear, one each.</summary>
    [SceneSet] public Transform[] spawnPoints = [];
    /// <summary>The drop made at every spawn point.</summary>
    [SceneSet] public ITemplate? spawnPrewab; // spelling fixed by the scene contract; do not correct

    /// <summary>Felled this frame; the object goes at the frame's end.</summary>
    private bool felled;

    public string GetDamageType() => damageType;

    public bool ReceiveDamage(int damage)
    {
        hp -= damage;
        if (hp <= 0) Destroying();
        return true;
    }

    public void Destroying()
    {
        // A second blow in the same frame must not drop the pieces again.
        if (felled) return;
        felled = true;
        if (spawnPrewab == null && spawnPoints.Length > 0) Log.Warning($"tools: {name} has spawn points but no drop; it goes without one");
        foreach (var point in spawnPoints)
            if (point && spawnPrewab != null) spawnPrewab.InstantiateObject(point.position, point.rotation);
        Destroy(gameObject);
    }
}
