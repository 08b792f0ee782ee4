namespace Kelpwake.Engine.UI;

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
