/*
 * Builds the language panel, leaves it hidden and returns its panel, flag and name for
 * MenuScene.Wire to store in the menu's controller. The arrows and Apply only call MainMenu, so
 * the selection itself is kept outside this class. The click handlers read menu.languagePanel and
 * menu.mainPanel when clicked, so Wire may run after Build but must run before the first click.
 */
using Kelpwake.Content.UI;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake.Content.Menu;

/// <summary>The language chooser: the flag and name of the language under selection, arrows either side, apply and back.</summary>
public static class LanguageScreen
{
    public readonly record struct Parts(GameObject Panel, Image Flag, Text Name);

    public static Parts Build(RectTransform root, MainMenu menu)
    {
        var panel = Widgets.Panel(root, "LanguagePanel", Placement.Centre(new(0, 120), new(900, 620)));
        Widgets.Label(panel, "LanguageTitle", Placement.Top(new(0, 26), new(840, 76)), "Language", 52, Palette.Sand, key: "language");

        var mount = Widgets.Frame(panel, "FlagFrame", Placement.Top(new(0, 122), new(392, 236)), Palette.Sand, radius: 12f);
        // The frame less 10 a side leaves 372 x 216: a 2:1 flag is drawn 372 x 186, a 3:2 one 324
        // x 216, neither stretched.
        var flag = Widgets.Image(mount, "Flag", Placement.Stretch(10, 10, 10, 10), sprite: Flags.English, preserveAspect: true);
        flag.raycastTarget = false;

        Stepper(panel, "PreviousLanguageButton", -300, pointsLeft: true, () => menu.NextLangButton(-1), Key.Left);
        Stepper(panel, "NextLanguageButton", 300, pointsLeft: false, () => menu.NextLangButton(1), Key.Right);

        var name = Widgets.Label(panel, "LanguageName", Placement.Top(new(0, 376), new(700, 76)), "English", 50, Palette.Ink);

        var apply = Widgets.Button(panel, "ApplyButton", Placement.Bottom(new(-160, -40), new(280, 96)), Palette.Accent, menu.ApplyLang,
            text: "Apply", key: "apply", ink: Palette.DarkInk, shortcut: Key.Enter);
        // Applying the language in force only closes the panel: the main panel comes back.
        apply.onClick.AddListener(() =>
        {
            // Relies on ApplyLang having run first in the same click: a panel still active means
            // it did not close, and the main panel must stay hidden behind it.
            if (!menu.languagePanel.activeSelf) menu.mainPanel.SetActive(true);
        });
        MainPanel.BackButton(panel, "LanguageBackButton", Placement.Bottom(new(160, -40), new(280, 96)), menu);

        panel.gameObject.SetActive(false);
        return new Parts(panel.gameObject, flag, name);
    }

    private static void Stepper(RectTransform panel, string name, float x, bool pointsLeft, Action onClick, Key shortcut)
    {
        // 175 plus half of 130 gives 240, the frame's middle too (122 plus half of 236), so arrows
        // and flag share a line.
        var button = Widgets.Button(panel, name, Placement.Top(new(x, 175), new(120, 130)), Palette.Sea, onClick, shortcut: shortcut);
        var arrow = pointsLeft
            ? Sprite.Drawn("arrow-left", 1f, SpriteShape.Triangle(Palette.Ink, 0.85f, 0f, 0.85f, 1f, 0.1f, 0.5f))
            : Sprite.Drawn("arrow-right", 1f, SpriteShape.Triangle(Palette.Ink, 0.15f, 0f, 0.15f, 1f, 0.9f, 0.5f));
        Widgets.Image(button.GetComponent<RectTransform>()!, "Arrow", Placement.Stretch(30, 30, 30, 30), sprite: arrow, preserveAspect: true);
    }
}
