using System.Collections;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake;

/// <summary>One pick-up notice: the item's icon and, for more than one, the count; it waits, rises and fades.</summary>
public class ItemNotification : MonoBehaviour
{
    /// <summary>
    /// The shortest life a notice is given, seconds. The rise is spread over the life after its
    /// first 0.2 s, so a life of 0.2 or less would rise at an endless or backward speed.
    /// </summary>
    public const float MinTime = 0.5f;
    private const float StillSeconds = 0.2f;
    private const float LastStretch = 0.3f;

    /// <summary>How far the notice rises over its life, UI units.</summary>
    public float way = 128f;
    /// <summary>Life of the notice, seconds of game time.</summary>
    public float time = 0.5f;
    [SceneSet] public Image? bgImage;
    [SceneSet] public Image? itemImage;
    [SceneSet] public Text? countText;

    public void SetData(int id, int count)
    {
        var info = ItemInfoManager.Instance?.GetItemInfo(id);
        if (itemImage.Exists()) itemImage.sprite = info?.sprite;
        if (countText.Exists())
        {
            if (count > 1) countText.text = count.ToString();
            else countText.enabled = false;
        }
        StartCoroutine(Moving());
    }

    private IEnumerator Moving()
    {
        if (!(time >= MinTime))
        {
            Log.Warning($"notice: a life of {time} s leaves nothing to rise over; given {MinTime} s");
            time = MinTime;
        }
        yield return new WaitForSeconds(StillSeconds);
        time -= StillSeconds;
        float rise = way / time, fade = 1f / time;
        time -= LastStretch;
        var bg = bgImage.Exists() ? bgImage.color : Color.white;
        var count = countText.Exists() ? countText.color : Color.white;
        var rect = GetComponent<RectTransform>();
        do
        {
            float dt = Time.deltaTime;
            // The screen runs downwards, so rising is a smaller y.
            if (rect != null) rect.anchoredPosition -= new System.Numerics.Vector2(0f, rise * dt);
            var p = transform.localPosition;
            transform.localPosition = new System.Numerics.Vector3(p.X, p.Y + rise * dt, p.Z);
            bg.a -= fade * dt;
            count.a = bg.a;
            if (bgImage.Exists()) bgImage.color = bg;
            if (countText.Exists()) countText.color = count;
            time -= dt;
            yield return null;
        } while (time > 0f);
        Destroy(gameObject);
    }
}
