namespace Kelpwake.Engine.UI;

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
