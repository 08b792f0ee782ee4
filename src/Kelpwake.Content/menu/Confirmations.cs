using System.Numerics;
using Kelpwake.Content.UI;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake.Content.Menu;

/// <summary>
/// The questions asked before saves are lost. Each is a layer of its own over the menu, so that it
/// sits over the slots and takes Escape first.
/// </summary>
public static class Confirmations
{
    public readonly record struct DeleteParts(GameObject Layer, Text SlotNumber);

    private static readonly Vector2 ButtonSize = new(280, 96);

    /// <summary>The delete question, finished by the slot's number.</summary>
    public static DeleteParts Delete(MainMenu menu)
    {
        var layer = Layer("DeleteSavePanel");
        var box = Box(layer, "DeleteBox", new Vector2(980, 400));
        Widgets.Label(box, "Question", Placement.TopLeft(new(40, 80), new(650, 100)), "Delete the save in slot", 46, Palette.Ink,
            key: "delete_question", align: TextAnchor.MiddleRight, bestFit: true);
        var number = Widgets.Label(box, "SlotNumber", Placement.TopLeft(new(690, 80), new(200, 100)), " 1?", 46, Palette.Sand,
            align: TextAnchor.MiddleLeft);
        Widgets.Button(box, "ConfirmDeleteButton", Answer(-160), Palette.Danger, menu.ConfirmDeleteButton, text: "Delete", key: "delete");
        Widgets.Button(box, "CancelDeleteButton", Answer(160), Palette.Sea, menu.CloseDeleteButton, text: "Cancel", key: "cancel",
            shortcut: Key.Escape);
        layer.gameObject.SetActive(false);
        return new DeleteParts(layer.gameObject, number);
    }

    /// <summary>Clearing wipes every slot at once, so the main panel's button asks first.</summary>
    public static GameObject Clear(MainMenu menu)
    {
        var layer = Layer("ClearPanel");
        var box = Box(layer, "ClearBox", new Vector2(1000, 420));
        Widgets.Label(box, "Question", Placement.Top(new(0, 50), new(880, 170)), "Erase every save, the tutorial progress and the language choice?",
            44, Palette.Ink, key: "clear_question");
        Widgets.Button(box, "ConfirmClearButton", Answer(-160), Palette.Danger, () =>
        {
            menu.ClearButton();
            layer.gameObject.SetActive(false);
        }, text: "Erase", key: "clear_confirm");
        Widgets.Button(box, "CancelClearButton", Answer(160), Palette.Sea, () => layer.gameObject.SetActive(false), text: "Cancel", key: "cancel",
            shortcut: Key.Escape);
        layer.gameObject.SetActive(false);
        return layer.gameObject;
    }

    /// <summary>A layer over the menu whose full-screen veil dims what lies behind and catches its clicks.</summary>
    private static RectTransform Layer(string name)
    {
        var layer = Widgets.Layer(name, 10);
        Widgets.Image(layer, "Shade", Placement.Fill, Palette.Shade);
        return layer;
    }

    /// <summary>The question's box, lighter than the panels beneath it and edged in sand.</summary>
    private static RectTransform Box(RectTransform layer, string name, Vector2 size) =>
        Widgets.Panel(layer, name, Placement.Centre(new(0, 80), size), Palette.Modal, edge: Palette.Sand.WithAlpha(0.85f));

    private static Placement Answer(float x) => Placement.Bottom(new(x, -50), ButtonSize);
}
