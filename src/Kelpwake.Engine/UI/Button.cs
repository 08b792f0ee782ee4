namespace Kelpwake.Engine.UI;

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
    /// <summary>The gamepad's focus is on it.</summary>
    public bool isFocused { get; internal set; }

    /// <summary>The tint the button's state gives its graphic now.</summary>
    public Color stateTint => !interactable ? colors.disabled : isPressed ? colors.pressed : isHovered || isFocused ? colors.highlighted : colors.normal;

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
