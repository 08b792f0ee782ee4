namespace Kelpwake.Engine.UI;

/// <summary>A list of actions run on a button press.</summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = [];

    public void AddListener(Action a) => _listeners.Add(a);
    public void RemoveListener(Action a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public int listenerCount => _listeners.Count;

    public void Invoke()
    {
        foreach (var l in _listeners.ToArray())
        {
            try { l(); }
            catch (Exception e) { Log.Error($"Button action failed: {e}"); }
        }
    }
}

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

/// <summary>
/// A clickable element. It takes clicks only while interactable and on an enabled layer; a click
/// is a press and release over the same button.
/// </summary>
public sealed class Button : Component
{
    internal override void OnRegisteredInternal(Runtime rt) => rt.GetSystem<UISystem>();

    public bool interactable = true;
    public readonly UIEvent onClick = new();
    public ButtonColors colors = ButtonColors.Default;
    /// <summary>The graphic tinted by the button state; the image on the same object when unset.</summary>
    public Graphic? targetGraphic;
    /// <summary>Key shown on the button and pressing it (the HUD's shortcuts); None for none.</summary>
    public Key shortcut = Key.None;

    public bool isHovered { get; internal set; }
    public bool isPressed { get; internal set; }

    /// <summary>The tint the button's state gives its graphic now.</summary>
    public Color stateTint => !interactable ? colors.disabled : isPressed ? colors.pressed : isHovered ? colors.highlighted : colors.normal;

    /// <summary>Runs the click action as a press would, if the button can take it now.</summary>
    public bool Click()
    {
        if (!CanTakeClicks) return false;
        onClick.Invoke();
        return true;
    }

    public bool CanTakeClicks
    {
        get
        {
            if (!interactable || IsDestroyed || !gameObject.activeInHierarchy) return false;
            var canvas = GetComponentInParent<Canvas>();
            return canvas != null && canvas.isVisible && canvas.renderMode == RenderMode.ScreenSpace;
        }
    }
}
