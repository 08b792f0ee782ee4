namespace Kelpwake.Engine.UI;

/// <summary>Colours a button's graphic takes as the pointer moves over it.</summary>
public struct ButtonColors
{
    public Color normal, highlighted, pressed, disabled;

    public static ButtonColors Default => new()
    {
        normal = Color.white,
        highlighted = new Color(0.9f, 0.95f, 1f),
        pressed = new Color(0.75f, 0.8f, 0.85f),
        disabled = new Color(0.6f, 0.6f, 0.6f, 0.6f),
    };
}
