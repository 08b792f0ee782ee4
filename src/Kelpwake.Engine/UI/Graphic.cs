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
