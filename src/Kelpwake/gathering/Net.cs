using Kelpwake.Engine;
using Kelpwake.Engine.Physics;

namespace Kelpwake;

/// <summary>A net on the raft's edge: a crate drifting into it stays there until collected. Saved with the world.</summary>
public class Net : StoredObject
{
    // A net placed or restored takes its wall slot, as every piece on the raft does.
    protected override void Start() => BuildManager.Instance?.SlotsChanged();

    protected override void OnTriggerEnter(Collider other)
    {
        var loot = other.GetComponent<Loot>();
        if (loot != null && loot) loot.inNet = true;
    }
}
