using System.Numerics;
using Kelpwake.Content.UI;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake.Content.Game.Panels;

/// <summary>
/// Where pick-up notices rise: left of the crosshair, under the middle of the screen, clear of the
/// context buttons (sleep, plant, open) on its right.
/// </summary>
public static class NoticePanel
{
    /// <summary>One notice: the item's icon on a rounded tile, its count in the corner; it lives 1.6 s.</summary>
    public static readonly Template<ItemNotification> Notice = new("item notice", () =>
    {
        var tile = new GameObject("ItemNotification").AddComponent<RectTransform>().Place(new(0.5f, 0.5f), Vector2.Zero, new(130, 130));
        var notice = tile.gameObject.AddComponent<ItemNotification>();
        notice.way = 160f;
        notice.time = 1.6f;
        notice.bgImage = tile.gameObject.AddComponent<Image>();
        notice.bgImage.color = Palette.Panel;
        notice.bgImage.cornerRadius = 22f;
        notice.bgImage.raycastTarget = false;
        notice.itemImage = Widgets.Image(tile, "Icon", Placement.Stretch(14, 14, 14, 14), preserveAspect: true);
        notice.itemImage.raycastTarget = false;
        notice.countText = Widgets.Label(tile, "Count", Placement.BottomRight(new(-8, -4), new(80, 48)), "", 36, Palette.Ink,
            align: TextAnchor.LowerRight);
        return notice;
    });

    public static NotificationManager Build(NotificationManager notices)
    {
        var layer = Widgets.Layer("NoticeCanvas", 6);
        notices.itemNotTransform = Widgets.Element(layer, "Notices", Placement.Centre(new(-260, 120), new(130, 130)));
        notices.itemNotificationPrefab = Notice;
        return notices;
    }
}
