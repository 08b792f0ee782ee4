using System.Numerics;
using Kelpwake.Content.UI;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake.Content.Shared;

/// <summary>
/// The notice that the last run closed unexpectedly: a band under the save warning's place, on a
/// layer above the screens, hidden unless the last run crashed. Its text comes from "crash_notice".
/// </summary>
public static class CrashNoticeScreen
{
    public const int Order = 99;

    public static CrashNotice Build()
    {
        var layer = Widgets.Layer("CrashNotice", Order);
        var canvas = layer.GetComponent<Canvas>()!;
        canvas.enabled = false;

        var panel = Widgets.Frame(layer, "CrashNoticePanel", Placement.Top(new Vector2(0, 170), new Vector2(1400, 140)), Palette.Warning, radius: 20f);
        var label = Widgets.Label(panel, "CrashNoticeText", Placement.Stretch(30, 10, 30, 10), "", 32, Palette.Ink, bestFit: true);
        label.raycastTarget = false;

        var notice = layer.gameObject.AddComponent<CrashNotice>();
        notice.panel = panel.gameObject;
        notice.label = label;
        notice.canvas = canvas;
        panel.gameObject.SetActive(false);
        return notice;
    }
}
