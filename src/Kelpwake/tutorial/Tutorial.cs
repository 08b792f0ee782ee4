using System.Collections;
using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake;

/// <summary>
/// Nine goals, one at a time: the current one shows large at <see cref="point0"/>, then settles at
/// half size at <see cref="point1"/>. Under each goal a line tells how to reach it. Only a report of
/// the current goal moves it on. Progress is one value for the whole device, the preference "tutorial".
/// </summary>
public class Tutorial : MonoBehaviour
{
    public const string PrefKey = "tutorial";
    /// <summary>Game seconds the goal stays large before it settles.</summary>
    private const float ShowSeconds = 2f;
    /// <summary>Game seconds of the move to the corner.</summary>
    private const float SettleSeconds = 1f;
    /// <summary>Per-second rate of the move's interpolation.</summary>
    private const float SettleRate = 5f;
    private const float SettledScale = 0.5f;
    /// <summary>The how line's text size once settled: smaller than the goal, still readable.</summary>
    private const int SettledHowFont = 22;

    private static Tutorial? instance;

    /// <summary>The current goal, 0 to 8; 9 when every goal is reached.</summary>
    public int currentTutorial;
    [SceneSet] public GameObject? tutorialPanel;
    [SceneSet] public Text? tutorialText;
    /// <summary>The line under the goal that says how to reach it.</summary>
    [SceneSet] public Text? howText;
    /// <summary>Where a goal first shows.</summary>
    [SceneSet] public Transform? point0;
    /// <summary>Where it settles.</summary>
    [SceneSet] public Transform? point1;
    public bool showing;
    /// <summary>The goal texts by number; the localized ones replace these on the first frame.</summary>
    public string[] tutorials =
    [
        "Hook the box", "Craft a pickaxe", "Craft an axe", "Kill a zomie", "Craft a platform", // spelling fixed by the default texts; do not correct
        "Build something", "Grow a tree", "Find the secret chest on the island", "Live 5 days",
    ];

    /// <summary>How to reach each goal, from the language keys "t0_how" … "t8_how".</summary>
    public string[] hows = new string[9];

    private Coroutine? routine;
    // The panel's size and text size at full scale, taken from the layout at creation.
    private Vector2 fullSize, settledSize;
    private int fullFont, fullHowFont;

    public static Tutorial? Instance => Registration.Alive(instance);

    protected override void Awake()
    {
        Registration.Unconditional(ref instance, this);
    }

    protected override void OnDestroy() => Registration.Release(ref instance, this);

    protected override void Start()
    {
        var rect = tutorialPanel.Exists() ? tutorialPanel.GetComponent<RectTransform>() : null;
        if (rect != null) fullSize = rect.sizeDelta;
        if (tutorialText.Exists()) fullFont = tutorialText.fontSize;
        if (howText.Exists()) fullHowFont = howText.fontSize;
        var settled = point1.Exists() ? point1.gameObject.GetComponent<RectTransform>() : null;
        settledSize = settled != null ? settled.sizeDelta : fullSize * SettledScale;
        var text = LocalizationManager.Instance;
        for (int n = 0; n < tutorials.Length; n++)
        {
            tutorials[n] = text.Exists() ? text.GetByKey("t" + n) : tutorials[n];
            if (n < hows.Length) hows[n] = text.Exists() ? text.GetByKey("t" + n + "_how") : hows[n] ?? "";
        }
        currentTutorial = Prefs.GetInt(PrefKey);
        if (currentTutorial < 0 || currentTutorial > tutorials.Length)
        {
            // A damaged value would leave no goal that a report could match: the tutorial would stall.
            int kept = Math.Clamp(currentTutorial, 0, tutorials.Length);
            Log.Warning($"tutorial: the stored goal {currentTutorial} is not one of 0 to {tutorials.Length}; going on from {kept}");
            currentTutorial = kept;
        }
        if (currentTutorial < tutorials.Length) routine = StartCoroutine(ShowingTutorial(currentTutorial));
        else if (tutorialPanel.Exists()) tutorialPanel.SetActive(false);
    }

    /// <summary>Goal <paramref name="id"/> was reached; only the current goal counts.</summary>
    public void Done(int id)
    {
        if (id != currentTutorial) return;
        // For a player's first hour read back from the log: which goal, at what time of which day.
        if (WorldManager.Instance is { } world)
            Log.Info($"tutorial: goal {id} reached at {GameCanvas.ClockText(world.worldTime.hours, (int)world.worldTime.minutes)} of day {DaysLived.Today}");
        currentTutorial = id + 1;
        Prefs.SetInt(PrefKey, currentTutorial);
        if (currentTutorial == tutorials.Length)
        {
            if (routine != null) StopCoroutine(routine);
            routine = null;
            showing = false;
            if (tutorialPanel.Exists()) tutorialPanel.SetActive(false);
            return;
        }
        if (showing && routine != null) StopCoroutine(routine);
        routine = StartCoroutine(ShowingTutorial(currentTutorial));
    }

    private IEnumerator ShowingTutorial(int id)
    {
        showing = true;
        if (tutorialPanel.Exists()) tutorialPanel.SetActive(true);
        Place(PointOf(point0), 1f);
        if (tutorialText.Exists()) tutorialText.text = tutorials[id];
        if (howText.Exists()) howText.text = id < hows.Length ? hows[id] ?? "" : "";
        yield return new WaitForSeconds(ShowSeconds);
        float t = SettleSeconds;
        yield return null;
        while (true)
        {
            float k = Mathf.Clamp01(Time.deltaTime * SettleRate);
            var at = Vector2.Lerp(PanelPoint, PointOf(point1), k);
            Place(at, Mathf.Lerp(PanelScale, SettledScale, k));
            t -= Time.deltaTime;
            if (t <= 0f) break;
            yield return null;
        }
        Place(PointOf(point1), SettledScale);
        showing = false;
        routine = null;
    }

    /// <summary>Where the panel's centre is, in reference units.</summary>
    private Vector2 PanelPoint => tutorialPanel.Exists() ? new Vector2(tutorialPanel.transform.localPosition.X, tutorialPanel.transform.localPosition.Y) : Vector2.Zero;

    private float PanelScale => tutorialPanel.Exists() ? tutorialPanel.transform.localScale.X : 1f;

    /// <summary>
    /// Puts the panel's centre at a screen point and scales it. The screen draws rectangles, not
    /// scaled transforms, so the scale also sizes the panel and its text: from the full size to the
    /// settled point's own size, which leaves the how line room.
    /// </summary>
    private void Place(Vector2 at, float scale)
    {
        if (!tutorialPanel.Exists()) return;
        var t = tutorialPanel.transform;
        t.localPosition = new Vector3(at, 0f);
        t.localScale = new Vector3(scale);
        var rect = tutorialPanel.GetComponent<RectTransform>();
        if (rect != null)
        {
            rect.anchorMin = rect.anchorMax = Vector2.Zero;
            rect.pivot = new Vector2(0.5f, 0.5f);
            rect.anchoredPosition = at;
            rect.sizeDelta = Vector2.Lerp(settledSize, fullSize, Settled(scale));
        }
        if (tutorialText.Exists() && fullFont > 0) tutorialText.fontSize = Math.Max(1, (int)MathF.Round(fullFont * scale));
        if (howText.Exists() && fullHowFont > 0) howText.fontSize = (int)MathF.Round(Mathf.Lerp(Math.Min(SettledHowFont, fullHowFont), fullHowFont, Settled(scale)));
    }

    /// <summary>0 at the settled scale, 1 at full size.</summary>
    private static float Settled(float scale) => Mathf.Clamp01((scale - SettledScale) / (1f - SettledScale));

    /// <summary>A scene point's place on the screen: its rectangle's centre when it is a widget.</summary>
    private static Vector2 PointOf(Transform? point)
    {
        if (!point.Exists()) return Vector2.Zero;
        var rect = point.gameObject.GetComponent<RectTransform>();
        if (rect != null) return rect.GetRect().center;
        return new Vector2(point.position.X, point.position.Y);
    }
}
