using Kelpwake.Engine;

namespace Kelpwake;

/// <summary>
/// A placed building piece: saved with the world by its id, position and rotation only, so a
/// restored piece starts again with its template's hit points. A destructible piece comes apart
/// after <see cref="hp"/> accepted hits and gives its item back.
/// </summary>
public class Build : StoredObject, DamageableObject
{
    /// <summary>The piece can be dismantled.</summary>
    public bool destructible;
    /// <summary>Hits left before the piece comes apart.</summary>
    public int hp = 4;

    private bool dismantled;

    protected override void Start() => BuildManager.Instance?.SlotsChanged();

    protected override void OnDestroy() => BuildManager.Instance?.SlotsChanged();

    public string GetDamageType() => "build";

    /// <summary>One point per accepted hit, whatever the damage.</summary>
    public bool ReceiveDamage(int damage)
    {
        if (!destructible || dismantled) return false;
        hp--;
        if (hp <= 0) Dismantle();
        return true;
    }

    private void Dismantle()
    {
        dismantled = true;
        var inventory = Inventory.Instance;
        if (!inventory.Exists() || !inventory.AddItem(id, 1))
            Log.Info($"build: no room for item {id}; the dismantled piece is lost");
        Destroy(gameObject);
    }
}
