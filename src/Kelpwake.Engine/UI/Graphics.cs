namespace Kelpwake.Engine.UI;

/// <summary>Anything the UI draws; it can catch the pointer so that what lies behind gets no click.</summary>
public abstract class Graphic : Component
{
    private bool _enabled = true;
    public Color color = Color.white;
    public bool raycastTarget = true;

    public bool enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    public RectTransform rectTransform => gameObject.GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"'{name}' has no RectTransform.");
}

public enum ImageType { Simple, Filled }

/// <summary>A picture or a plain coloured rectangle; filled images show a horizontal part of it.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    /// <summary>Keep the picture's aspect ratio inside the rectangle.</summary>
    public bool preserveAspect;
    /// <summary>Rounded corners, in reference units; 0 for square.</summary>
    public float cornerRadius;

    /// <summary>0..1, filled from the left.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }
}

public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>A text label.</summary>
public sealed class Text : Graphic
{
    private string _text = "";

    public int fontSize = 32;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    /// <summary>Break long lines at spaces to fit the width.</summary>
    public bool wrap = true;
    /// <summary>Shrink the text until it fits the rectangle.</summary>
    public bool bestFit;

    public Text() => raycastTarget = false;

    public string text
    {
        get => _text;
        set => _text = value ?? "";
    }
}

/// <summary>A coloured outline around the element's graphic (selection highlights).</summary>
public sealed class Outline : Component
{
    public Color effectColor = new(1f, 0.85f, 0.2f);
    public float effectDistance = 4f;
    public bool enabled = true;
}
