using Kelpwake.Engine;
using Kelpwake.Engine.UI;

/// <summary>Gives the label on its object the text of its key, once, on its first frame.</summary>
public class LocalizedText : MonoBehaviour
{
    /// <summary>The key of the label's text in the language files.</summary>
    public string id = "";

    private Text? text;

    protected override void Awake() => text = GetComponent<Text>();

    protected override void Start()
    {
        // Without a manager (a scene started on its own) the label keeps the scene's text.
        var manager = LocalizationManager.Instance;
        if (manager == null || text == null) return;
        var value = manager.GetByKey(id);
        if (value.Length > 0) text.text = value;
    }
}
