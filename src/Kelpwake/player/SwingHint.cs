using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake;

/// <summary>
/// A word under the crosshair when a swing does nothing: the target is out of the tools' reach,
/// or the tool in hand does not work on it. It fades after a moment.
/// </summary>
public class SwingHint : MonoBehaviour
{
    public const string TooFar = "swing_too_far";
    public const string WrongTool = "swing_wrong_tool";

    /// <summary>Seconds the word stays.</summary>
    public float seconds = 1.2f;

    [SceneSet] public Text? label;

    private static SwingHint? instance;
    private float left;

    /// <summary>The key of the word shown now, or empty.</summary>
    public string shown { get; private set; } = "";

    public static SwingHint? Instance => Registration.Alive(instance);

    protected override void Awake() => Registration.Unconditional(ref instance, this);

    protected override void OnDestroy() => Registration.Release(ref instance, this);

    /// <summary>Shows the word of <paramref name="key"/> (<see cref="TooFar"/> or <see cref="WrongTool"/>).</summary>
    public static void Show(string key)
    {
        var hint = Instance;
        if (!hint.Exists() || !hint.label) return;
        var words = LocalizationManager.Instance;
        hint.label!.text = words.Exists() ? words.GetByKey(key) : key;
        hint.shown = key;
        hint.left = hint.seconds;
        var c = hint.label.color;
        c.a = 1f;
        hint.label.color = c;
    }

    protected override void Update()
    {
        if (left <= 0f || !label) return;
        left -= Time.deltaTime;
        var c = label!.color;
        // Full for most of its time, then fading out.
        c.a = Mathf.Clamp01(left / (seconds * 0.4f));
        label.color = c;
        if (left > 0f) return;
        label.text = "";
        shown = "";
    }
}
