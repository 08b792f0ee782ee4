using Kelpwake.Engine.Controls;

namespace Kelpwake.Engine.UI;

/// <summary>
/// A one-line text entry: a click (or the pad's A, through its button) gives it the keyboard,
/// typed characters arrive through <see cref="Input.inputString"/> (any script the host's
/// keyboard makes, Cyrillic included), Backspace takes the last one back, Enter or Esc lets go.
/// While it has the keyboard no game action answers, so typed letters never reach the game.
/// </summary>
public sealed class TextField : MonoBehaviour
{
    /// <summary>Longest text kept, in characters.</summary>
    public int maxLength = 32;
    /// <summary>Shows the text, with a caret while typing.</summary>
    public Text? label;
    /// <summary>Shown while the text is empty and the field is not typed in.</summary>
    public Text? placeholder;
    /// <summary>Called with the new text after every change.</summary>
    public Action<string>? onChanged;

    private string _text = "";
    /// <summary>The frame the keyboard was given: the Enter that gave it does not also take it back.</summary>
    private int focusedFrame = -1;
    private static TextField? typingIn;

    /// <summary>The field that has the keyboard, or none.</summary>
    public static TextField? Typing => typingIn != null && !typingIn.IsDestroyed && typingIn.gameObject.activeInHierarchy ? typingIn : null;

    public bool isTyping => Typing == this;

    public string text
    {
        get => _text;
        set
        {
            var v = value ?? "";
            if (v.Length > maxLength) v = v[..maxLength];
            if (v == _text) return;
            _text = v;
            Show();
            onChanged?.Invoke(_text);
        }
    }

    /// <summary>Gives this field the keyboard.</summary>
    public void Focus()
    {
        typingIn = this;
        focusedFrame = Time.frameCount;
        Input.typing = true;
        Show();
    }

    /// <summary>Lets go of the keyboard; the text stays.</summary>
    public void Blur()
    {
        if (typingIn == this) typingIn = null;
        Input.typing = Typing != null;
        Show();
    }

    protected internal override void Start() => Show();

    protected internal override void Update()
    {
        if (!isTyping) return;
        Input.typing = true;
        if ((Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Escape)) && Time.frameCount != focusedFrame)
        {
            Blur();
            // The key that ended typing does not also close the panel.
            Input.BlockActionsThisFrame();
            return;
        }
        var typed = _text;
        if (Input.GetKeyDown(Key.Backspace) && typed.Length > 0)
            typed = typed[..(char.IsLowSurrogate(typed[^1]) && typed.Length > 1 ? typed.Length - 2 : typed.Length - 1)];
        foreach (var c in Input.inputString)
            if (!char.IsControl(c)) typed += c;
        text = typed;
    }

    protected internal override void OnDisable() => Blur();

    protected internal override void OnDestroy() => Blur();

    private void Show()
    {
        if (label != null) label.text = isTyping ? _text + "|" : _text;
        if (placeholder != null) placeholder.gameObject.SetActive(_text.Length == 0 && !isTyping);
    }
}
