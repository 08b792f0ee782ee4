using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake;

/// <summary>
/// Shows a pick-up notice for each arrival of items, one at a time and at least
/// <see cref="itemNotDelayelay"/> apart; the latest arrival first. None while game time is stopped.
/// </summary>
public class NotificationManager : MonoBehaviour
{
    private static NotificationManager? instance;

    /// <summary>Where the notices are created.</summary>
    [SceneSet] public RectTransform? itemNotTransform;
    [SceneSet] public Template<ItemNotification>? itemNotificationPrefab;
    private List<ItemCell> items = new();
    /// <summary>Seconds of game time after a notice before the next may show.</summary>
    public float itemNotDelayelay = 0.5f; // spelling fixed by the scene contract; do not correct
    private float itemTimer;

    public static NotificationManager? Instance => Registration.Alive(instance);

    /// <summary>The notices still waiting, oldest first.</summary>
    public IReadOnlyList<ItemCell> Pending => items;

    protected override void Awake() => Registration.FirstWins(ref instance, this);

    protected override void OnDestroy() => Registration.Release(ref instance, this);

    /// <summary>Queues a notice; ignored while game time is stopped.</summary>
    public void SendItemNotification(int id, int count)
    {
        if (Time.timeScale == 0f) return;
        items.Add(new ItemCell(id, count));
    }

    protected override void Update()
    {
        if (itemTimer >= 0f)
        {
            itemTimer -= Time.deltaTime;
            return;
        }
        ChechQueue();
    }

    private void ChechQueue() // spelling fixed by the scene contract; do not correct
    {
        if (items.Count == 0 || itemNotificationPrefab == null) return;
        var last = items[^1];
        var notice = itemNotificationPrefab.Instantiate(itemNotTransform.Exists() ? itemNotTransform.transform : null);
        notice.SetData(last.id, last.count);
        items.RemoveAt(items.Count - 1);
        itemTimer = itemNotDelayelay;
    }
}
