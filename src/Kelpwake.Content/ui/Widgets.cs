using Kelpwake.Engine;
using Kelpwake.Engine.UI;
using EngineImage = Kelpwake.Engine.UI.Image;

namespace Kelpwake.Content.UI;

/// <summary>
/// The one widget kit of every scene. Each widget is a named object under its parent, placed by
/// one <see cref="Placement"/>; optional looks are named arguments.
/// </summary>
public static class Widgets
{
    public const float PanelRadius = 28f;
    public const float ButtonRadius = 18f;
    public const int ButtonTextSize = 42;

    /// <summary>A screen layer (the engine's canvas) covering the screen, drawn by <paramref name="order"/>.</summary>
    public static RectTransform Layer(string name, int order)
    {
        var go = new GameObject(name);
        var rect = go.AddComponent<RectTransform>().Stretch();
        go.AddComponent<Canvas>().sortingOrder = order;
        return rect;
    }

    /// <summary>An empty element, a group for other widgets.</summary>
    public static RectTransform Element(RectTransform parent, string name, Placement at) =>
        at.ApplyTo(new GameObject(name, parent.transform).AddComponent<RectTransform>());

    /// <summary>
    /// A rounded box that holds a screen's widgets and catches the clicks that miss them; marked
    /// <see cref="UI.Panel"/> so that layout checks know it. An edge sets it off from what lies below.
    /// </summary>
    public static RectTransform Panel(RectTransform parent, string name, Placement at, Color? fill = null,
        float radius = PanelRadius, Color? edge = null, float edgeWidth = 3f)
    {
        var rect = Element(parent, name, at);
        var image = rect.gameObject.AddComponent<EngineImage>();
        image.color = fill ?? Palette.Panel;
        image.cornerRadius = radius;
        if (edge is { } e)
        {
            var outline = rect.gameObject.AddComponent<Outline>();
            outline.effectColor = e;
            outline.effectDistance = edgeWidth;
        }
        rect.gameObject.AddComponent<Panel>();
        return rect;
    }

    /// <summary>A coloured box behind other widgets (a row, a picture's mount, a bar's track); it lets clicks through.</summary>
    public static RectTransform Frame(RectTransform parent, string name, Placement at, Color fill, float radius = 0f)
    {
        var image = Image(parent, name, at, fill, radius: radius);
        image.raycastTarget = false;
        return image.rectTransform;
    }

    /// <summary>A picture, or a flat colour where there is no sprite.</summary>
    public static EngineImage Image(RectTransform parent, string name, Placement at, Color? color = null, Sprite? sprite = null,
        float radius = 0f, bool preserveAspect = false)
    {
        var image = Element(parent, name, at).gameObject.AddComponent<EngineImage>();
        image.color = color ?? Color.white;
        image.sprite = sprite;
        image.cornerRadius = radius;
        image.preserveAspect = preserveAspect;
        return image;
    }

    /// <summary>A label; with a <paramref name="key"/> it takes its text in the player's language on its first frame.</summary>
    public static Text Label(RectTransform parent, string name, Placement at, string text, int size, Color color,
        string? key = null, TextAnchor align = TextAnchor.MiddleCenter, bool bestFit = false)
    {
        var rect = Element(parent, name, at);
        var label = rect.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = align;
        label.bestFit = bestFit;
        if (bestFit) label.wrap = false;
        if (key != null) rect.gameObject.AddComponent<LocalizedText>().id = key;
        return label;
    }

    /// <summary>
    /// A rounded button; with a <paramref name="text"/> it carries a centred label named "Label",
    /// <paramref name="textMargin"/> in from its sides. Without one, put its content under it.
    /// </summary>
    public static Button Button(RectTransform parent, string name, Placement at, Color fill, Action? onClick = null,
        string? text = null, string? key = null, int textSize = ButtonTextSize, Color? ink = null, float textMargin = 10f,
        Key shortcut = Key.None, float radius = ButtonRadius)
    {
        var image = Image(parent, name, at, fill, radius: radius);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.shortcut = shortcut;
        if (onClick != null) button.onClick.AddListener(onClick);
        if (text != null)
            Label(image.rectTransform, "Label", Placement.Stretch(textMargin, 0, textMargin, 0), text, textSize, ink ?? Palette.Ink, key);
        return button;
    }
}
