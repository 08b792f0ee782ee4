using System.Numerics;
using Kelpwake.Content.UI;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake.Content.Settings;

/// <summary>
/// The accessibility page on a layer just over the settings panel, the same size: the rows of
/// <see cref="AccessMenu.Options"/> in two columns, Back at the bottom right.
/// </summary>
public static class AccessScreen
{
    public const int Order = SettingsScreen.Order + 1;

    // The settings panel's own size, so that it covers the page it was opened from.
    private static readonly Vector2 PanelSize = SettingsScreen.PanelSize;
    private const float Margin = 40f, Top = 130f, RowHeight = 96f, RowGap = 16f, ColumnWidth = 690f, ColumnGap = 40f;
    private const float NameWidth = 330f, StepX = 360f, StepWidth = 70f, ValueWidth = 170f;

    public static AccessMenu Build()
    {
        var root = Widgets.Layer("AccessCanvas", Order);
        var menu = root.gameObject.AddComponent<AccessMenu>();
        menu.layer = root.gameObject.GetComponent<Canvas>();
        Widgets.Image(root, "Shade", Placement.Fill, Palette.Shade);
        // Opaque, so that the settings panel under it does not show through.
        var panel = Widgets.Panel(root, "AccessPanel", Placement.Centre(Vector2.Zero, PanelSize), Palette.Panel.WithAlpha(1f), edge: Palette.Sand.WithAlpha(0.6f));
        Widgets.Label(panel, "AccessTitle", Placement.Top(new(0, 24), new(1400, 80)), "Accessibility", 52, Palette.Sand, key: "settings_access", bestFit: true);

        var options = AccessMenu.Options;
        int perColumn = (options.Length + 1) / 2;
        var values = new Text[options.Length];
        for (int i = 0; i < options.Length; i++)
        {
            float x = Margin + i / perColumn * (ColumnWidth + ColumnGap);
            float y = Top + i % perColumn * (RowHeight + RowGap);
            values[i] = Row(panel, menu, i, Placement.TopLeft(new(x, y), new(ColumnWidth, RowHeight)));
        }
        menu.valueTexts = values;
        Widgets.Button(panel, "AccessBackButton", Placement.BottomRight(new(-Margin, -24), new(300, 80)), Palette.Accent, menu.Close,
            text: "Back", key: "back", ink: Palette.DarkInk, shortcut: Key.Escape, textSize: 38);
        menu.layer!.enabled = false;
        return menu;
    }

    /// <summary>A row: the setting's name, then a switch, or less, the value and more.</summary>
    private static Text Row(RectTransform panel, AccessMenu menu, int index, Placement at)
    {
        var option = AccessMenu.Options[index];
        var row = Widgets.Frame(panel, "Row-" + option.key, at, Palette.Row, radius: 14f);
        // Wrapped, so that a long name takes two lines at a large text size rather than running on.
        Widgets.Label(row, "Name", Placement.TopLeft(new(20, 4), new(NameWidth, RowHeight - 8)), option.key, 30, Palette.Ink, key: option.key,
            align: TextAnchor.MiddleLeft, bestFit: true).wrap = true;
        float buttonY = (RowHeight - 70f) / 2f;
        if (option.kind == SettingKind.Toggle)
        {
            var toggle = Widgets.Button(row, "Toggle", Placement.TopLeft(new(StepX, buttonY), new(ColumnWidth - StepX - 10, 70)), Palette.Sea,
                () => menu.Step(index, 1), text: "", textSize: 32);
            return toggle.GetComponentInChildren<Text>()!;
        }
        Widgets.Button(row, "Less", Placement.TopLeft(new(StepX, buttonY), new(StepWidth, 70)), Palette.Sea, () => menu.Step(index, -1), text: "–", textSize: 40);
        var value = Widgets.Label(row, "Value", Placement.TopLeft(new(StepX + StepWidth + 5, 0), new(ValueWidth, RowHeight)), "", 30, Palette.Sand, bestFit: true);
        Widgets.Button(row, "More", Placement.TopLeft(new(StepX + StepWidth + ValueWidth + 10, buttonY), new(StepWidth, 70)), Palette.Sea,
            () => menu.Step(index, 1), text: "+", textSize: 40);
        return value;
    }
}
