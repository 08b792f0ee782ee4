using Random = Kelpwake.Engine.Random;

namespace Kelpwake;

/// <summary>
/// A chest standing in the world. It rolls three stacks on its first frame; looked at, the HUD
/// offers to open it, and once its stacks are taken it is gone. Its contents are not saved: a
/// restored chest rolls anew.
/// </summary>
public class Chest : StoredObject, DetectableObject
{
    /// <summary>Item ids the chest may hold; the first entry is never drawn.</summary>
    public int[] randomItemsId = [];
    /// <summary>Exclusive upper bound of a stack's count.</summary>
    public int maxNumber;
    /// <summary>The three stacks, filled on the first frame.</summary>
    public ItemCell[] items = [new ItemCell(), new ItemCell(), new ItemCell()];

    protected override void Start() => Fill();

    /// <summary>Draws each stack: an index from [1, ids) and a count from [1, maxNumber).</summary>
    public void Fill()
    {
        for (int i = 0; i < items.Length; i++)
        {
            int index = Random.Range(1, randomItemsId.Length);
            int itemId = index < randomItemsId.Length ? randomItemsId[index] : 0;
            items[i] = new ItemCell(itemId, Random.Range(1, maxNumber));
        }
    }

    public void Detected() => GameCanvas.Instance?.ChestDetected(this);

    public void UnDetected() => GameCanvas.Instance?.ChestUndetected();

    /// <summary>Called by the HUD once the stacks are in the inventory.</summary>
    public void Opened()
    {
        Tutorial.Instance?.Done(7);
        Destroy(gameObject);
    }

    // Taken while looked at, it still hides its button.
    protected override void OnDestroy() => Detector.Forget(this);
}
